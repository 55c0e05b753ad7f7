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

/// <summary>Appends time-stamped lines to a file, flushed line by line so a crash keeps what led to it.</summary>
internal sealed class FileLogSink : ILogSink, IDisposable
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
