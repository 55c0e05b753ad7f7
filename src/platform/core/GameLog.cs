using System.Globalization;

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

/// <summary>Where log lines go: the console, a file, a capture for tests.</summary>
public interface ILogSink
{
    void Write(LogLine line);
}

/// <summary>The game's log at two levels, information and error, fanned out to its sinks.</summary>
public sealed class GameLog
{
    private readonly List<ILogSink> sinks = [];

    public void AddSink(ILogSink sink) => sinks.Add(sink);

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
            catch (IOException)
            {
                // A full disk must not stop the game; the other sinks still get the line.
            }
        }
    }
}

/// <summary>Writes to standard output (errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLine line)
    {
        var writer = line.Level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(line.ToString());
    }
}

/// <summary>Keeps every line, for tests to read.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogLine> lines = [];

    public IReadOnlyList<LogLine> Lines => lines;

    public void Write(LogLine line) => lines.Add(line);

    public void Clear() => lines.Clear();
}

/// <summary>Appends time-stamped lines to a file, flushed line by line so a crash keeps what led to it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Path = path;
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(LogLine line) =>
        writer.WriteLine($"{DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}");

    public void Dispose() => writer.Dispose();
}
