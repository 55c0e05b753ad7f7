namespace Emberwing.Platform;

public enum LogLevel
{
    Info,
    Error,
}

/// <summary>One line of the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Message)
{
    public override string ToString() => $"{(Level == LogLevel.Error ? "ERROR" : "INFO")} {Message}";
}

/// <summary>The game's log at two levels, information and error, fanned out to its sinks.</summary>
public sealed class GameLog
{
    private readonly List<ILogSink> sinks = [];

    internal void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string message) => Write(new LogLine(LogLevel.Info, message));

    public void Error(string message) => Write(new LogLine(LogLevel.Error, message));

    /// <summary>A script or routine threw: name the object and the script, keep the frame going.</summary>
    internal void ScriptError(GameScript script, string phase, Exception error)
    {
        var objectName = script.OwnerOrNull?.Name ?? "?";
        Error($"{script.GetType().Name} on '{objectName}' threw in {phase}: {error}");
    }

    private void Write(LogLine line)
    {
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk or a closed console must not stop the game; the other sinks still get the line.
            }
        }
    }
}
