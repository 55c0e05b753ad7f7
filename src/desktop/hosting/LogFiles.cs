using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>One log file per run in the data folder's logs/, keeping the last few runs.</summary>
internal static class LogFiles
{
    public const int RunsKept = 5;

    /// <summary>Removes the oldest logs so that, with the one about to start, <see cref="RunsKept"/> remain; then opens the new one.</summary>
    /// <exception cref="IOException">The folder cannot be made or written, or is a symbolic link.</exception>
    public static FileLogSink StartRun(string logsFolder)
    {
        // Pruning through a link would delete files of the same names wherever it leads.
        if (DataFolder.IsLink(logsFolder))
            throw new IOException($"'{logsFolder}' is a symbolic link, which the game does not follow");
        Directory.CreateDirectory(logsFolder);
        var old = Directory.GetFiles(logsFolder, "emberwing-*.log").Order(StringComparer.Ordinal).ToList();
        foreach (var file in old.Take(Math.Max(0, old.Count - (RunsKept - 1))))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another running copy may hold it open; it goes next time.
            }
        }
        var path = Path.Combine(logsFolder, $"emberwing-{DataFolder.Stamp()}.log");
        return new FileLogSink(path);
    }
}
