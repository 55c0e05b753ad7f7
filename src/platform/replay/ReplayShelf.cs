using System.Globalization;

namespace Emberwing.Platform.Replays;

/// <summary>One kept replay: its file and its header.</summary>
public sealed record ShelfEntry(string Path, ReplaySummary Summary, bool IsBest);

/// <summary>
/// The replays kept in the data folder's replays/: one file for each of the last <see cref="KeptRuns"/> runs and
/// <see cref="BestName"/> for the best run ever, which the rotation never removes. Every file is saved atomically.
/// </summary>
public sealed class ReplayShelf(string folder)
{
    public const string FolderName = "replays";

    public const int KeptRuns = 20;

    public const string BestName = "best" + ReplayFile.Extension;

    private const string RunPrefix = "run-";

    public string Folder { get; } = folder;

    /// <summary>Keeps <paramref name="file"/> as the newest run, and as the best when it beats the kept best; returns its path.</summary>
    /// <exception cref="IOException">The folder or a file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public string Save(byte[] file, DateTimeOffset utcNow)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (!ReplayFile.TryReadSummary(file, out var summary, out var problem))
            throw new ArgumentException("Not a replay: " + problem, nameof(file));
        Directory.CreateDirectory(Folder);
        var path = FreeName(utcNow);
        SafeFile.WriteAtomically(path, file, keepBackup: false);
        var best = System.IO.Path.Combine(Folder, BestName);
        if (Summary(best) is not { } kept || summary.Score > kept.Score)
            SafeFile.WriteAtomically(best, file, keepBackup: false);
        Rotate();
        return path;
    }

    /// <summary>The best run first, then the kept runs newest first; files that are not sound replays are left out.</summary>
    public IReadOnlyList<ShelfEntry> List()
    {
        var entries = new List<ShelfEntry>();
        var best = System.IO.Path.Combine(Folder, BestName);
        if (Summary(best) is { } top)
            entries.Add(new ShelfEntry(best, top, IsBest: true));
        foreach (var run in Runs().Reverse())
        {
            if (Summary(run) is { } summary)
                entries.Add(new ShelfEntry(run, summary, IsBest: false));
        }
        return entries;
    }

    /// <summary>The header of the replay at <paramref name="path"/>, or null when it is missing or not a replay.</summary>
    public static ReplaySummary? Summary(string path)
    {
        try
        {
            if (!File.Exists(path))
                return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            Span<byte> header = stackalloc byte[ReplayFile.HeaderBytes + ReplayFile.ChecksumBytes];
            var read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            return ReplayFile.TryReadSummary(header[..read], out var summary, out _) ? summary : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string[] Runs()
    {
        try
        {
            // The names carry the time, so their order is the order of the runs.
            var runs = Directory.GetFiles(Folder, RunPrefix + "*" + ReplayFile.Extension);
            Array.Sort(runs, StringComparer.Ordinal);
            return runs;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private void Rotate()
    {
        var runs = Runs();
        for (var i = 0; i < runs.Length - KeptRuns; i++)
        {
            try
            {
                File.Delete(runs[i]);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // One that will not go is tried again after the next run.
            }
        }
    }

    private string FreeName(DateTimeOffset utcNow)
    {
        var stamp = utcNow.UtcDateTime.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture);
        var path = System.IO.Path.Combine(Folder, RunPrefix + stamp + ReplayFile.Extension);
        for (var n = 2; File.Exists(path); n++)
            path = System.IO.Path.Combine(Folder, $"{RunPrefix}{stamp}-{n}{ReplayFile.Extension}");
        return path;
    }
}
