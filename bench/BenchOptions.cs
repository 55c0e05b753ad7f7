namespace Emberwing.Bench;

/// <summary>What the command line asked of the whole run.</summary>
internal static class BenchOptions
{
    /// <summary>"--long": the desktop runs last five minutes, as the collection counts are meant over; by default one.</summary>
    public static bool Long { get; set; }

    public static double DesktopRunSeconds => Long ? 300 : 60;
}
