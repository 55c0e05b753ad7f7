using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>
/// The terminal's share of the log: its errors, which the player may need to act on. Everything else (development
/// lines included) is in the run's log file, which the terminal names once at the start.
/// </summary>
internal sealed class TerminalLogSink(TextWriter errors) : ILogSink
{
    public void Write(LogLine line)
    {
        if (line.Level == LogLevel.Error)
            errors.WriteLine(line.ToString());
    }

    /// <summary>The one line the terminal gets about where the rest of the run's log is.</summary>
    public static string WhereTheLogIs(string logFile) => $"Emberwing {BuildInfo.Version}: the log of this run is {logFile}";
}
