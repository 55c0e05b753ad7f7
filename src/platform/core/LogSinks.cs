using System.Globalization;

namespace Emberwing.Platform;

/// <summary>Where log lines go: the console, a file, a capture for tests. The hosts' business, so a script sees only the log.</summary>
internal interface ILogSink
{
    void Write(LogLine line);
}

/// <summary>Writes to standard output (errors to standard error).</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLine line)
    {
        var writer = line.Level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(line.ToString());
    }
}

/// <summary>Keeps every line, for tests to read.</summary>
internal sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogLine> lines = [];

    public IReadOnlyList<LogLine> Lines => lines;

    public void Write(LogLine line) => lines.Add(line);

    public void Clear() => lines.Clear();
}

/// <summary>
/// Appends time-stamped lines to a file, flushed line by line so a crash keeps what led to it. A log must never end
/// the game: once the file cannot be written (a full disk, a removed drive) it is dropped quietly, close included.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        Path = path;
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>False once a write failed and the file was let go.</summary>
    public bool IsWriting => writer is not null;

    public void Write(LogLine line)
    {
        if (writer is null)
            return;
        try
        {
            writer.WriteLine($"{DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Dispose();
        }
    }

    public void Dispose()
    {
        var closing = writer;
        writer = null;
        try
        {
            // Closing flushes what a full disk refused once more, and fails the same way; the handle is let go regardless.
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing left to tell: the log itself is what could not be written.
        }
    }
}
