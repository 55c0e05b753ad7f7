namespace Emberwing.Bench;

/// <summary>What the command line asked of the whole run.</summary>
internal static class BenchOptions
{
    /// <summary>"--long": the desktop runs last five minutes, as the collection counts are meant over; by default one.</summary>
    public static bool Long { get; set; }

    public static double DesktopRunSeconds => Long ? 300 : 60;

    /// <summary>"--game=PATH": the game's executable the start-up is measured on, a published one say; by default the one built beside the bench.</summary>
    public static string GamePath { get; set; } = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Emberwing.exe" : "Emberwing");
}
