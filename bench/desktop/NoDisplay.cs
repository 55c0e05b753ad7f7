using Emberwing.Desktop;

namespace Emberwing.Bench;

/// <summary>The desktop benchmarks open windows: where none can open, each says so and measures nothing.</summary>
internal static class NoDisplay
{
    /// <summary>True, once the reason is printed, when there is no display here.</summary>
    public static bool Here()
    {
        if (GameWindow.MissingDisplayReason() is not { } reason)
            return false;
        Console.WriteLine($"skipped: {reason}");
        return true;
    }
}
