using System.Globalization;

namespace Emberwing.Platform;

/// <summary>What reading one of the player's files found.</summary>
internal enum FileState
{
    /// <summary>Nothing by that name.</summary>
    Missing,

    /// <summary>A regular file, read whole.</summary>
    Read,

    /// <summary>Not something the game could have written (a FIFO, a device, a folder, far too large): set it aside.</summary>
    Damaged,

    /// <summary>There, but it would not open or read (no permission, locked): keep it in place and do not write over it.</summary>
    Unreadable,
}

/// <summary>A file's bytes when <see cref="State"/> is <see cref="FileState.Read"/>; otherwise why not.</summary>
internal readonly record struct FileContents(FileState State, byte[] Bytes, string Problem);

/// <summary>
/// How every file the player owns is read, written and kept when damaged: read only when it is a regular file of a
/// sane size, written whole beside the target and swapped in, and moved aside under a name of its own rather than
/// written over.
/// </summary>
internal static class SafeFile
{
    /// <summary>The suffix of the files a write is built in before it is swapped in.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>The suffix of the previous file kept by a write that asks for a backup.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>The largest file the game reads: far above anything it writes, far below what would run it out of memory.</summary>
    public const int MaxReadBytes = 16 * 1024 * 1024;

    /// <summary>How many damaged copies of each file are kept; older ones are removed when another is set aside.</summary>
    public const int CorruptKept = 5;

    private const string CorruptMarker = ".corrupt-";
    private const string StampFormat = "yyyyMMdd'T'HHmmss.fff'Z'";

    private static int writes;

    /// <summary>Reads the whole file, unless it is missing, is not a regular file, is larger than <paramref name="maxBytes"/> or will not read.</summary>
    public static FileContents Read(string path, int maxBytes = MaxReadBytes)
    {
        if (!Path.Exists(path))
            return new(FileState.Missing, [], "");
        // A FIFO would block the start for ever, a device would never end: neither is opened.
        if (Directory.Exists(path) || UnixFiles.IsRegularFile(path) == false)
            return new(FileState.Damaged, [], "it is not a regular file");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.CanSeek && stream.Length > maxBytes)
                return TooLarge(maxBytes);
            var bytes = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int count;
            while ((count = stream.Read(chunk)) > 0)
            {
                // Asked of the bytes too, not only the length: some files report none and never end.
                if (bytes.Length + count > maxBytes)
                    return TooLarge(maxBytes);
                bytes.Write(chunk, 0, count);
            }
            return new(FileState.Read, bytes.ToArray(), "");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new(FileState.Unreadable, [], error.Message);
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file of this write's own beside <paramref name="path"/>, flushes
    /// it to the disk, swaps it in (keeping the previous file as "&lt;path&gt;.bak" when <paramref name="keepBackup"/> is
    /// set) and flushes the folder. On a failure the previous file is untouched, the temporary file is removed and the
    /// error is thrown.
    /// </summary>
    /// <param name="faultMidWrite">Runs halfway through the temporary file; a test throws here to fake a crash or a full disk.</param>
    /// <exception cref="IOException">The file could not be written or swapped in.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes, bool keepBackup, Action? faultMidWrite = null)
    {
        // A name of its own, so two writers never build in, or swap in, each other's file.
        var temporary = $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref writes)}{TemporarySuffix}";
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var half = bytes.Length / 2;
                stream.Write(bytes[..half]);
                faultMidWrite?.Invoke();
                stream.Write(bytes[half..]);
                // Flush to the disk before the swap, or a power cut can leave an empty file in place.
                stream.Flush(flushToDisk: true);
            }
            if (keepBackup && File.Exists(path))
                File.Replace(temporary, path, path + BackupSuffix, ignoreMetadataErrors: true);
            else
                File.Move(temporary, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
        // The rename lives in the folder: flushed too, or a power cut can bring the old file back.
        UnixFiles.FlushFolder(folder);
    }

    /// <summary>Removes the temporary files an interrupted write of <paramref name="path"/> left behind; the file itself is never touched.</summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path);
        if (!Directory.Exists(folder))
            return;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, name + ".*" + TemporarySuffix))
                TryDelete(leftover);
            TryDelete(path + TemporarySuffix);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps its leftovers; they harm nothing.
        }
    }

    /// <summary>
    /// Moves a damaged file to "&lt;path&gt;.corrupt-&lt;UTC time&gt;" (with "-2", "-3"… when that name is taken),
    /// never over an earlier one, then keeps only the newest <see cref="CorruptKept"/> such copies. Returns the new
    /// path, or null when the file could not be moved: the caller must then not write over it.
    /// </summary>
    public static string? SetAside(string path, DateTimeOffset utcNow)
    {
        var stamp = utcNow.UtcDateTime.ToString(StampFormat, CultureInfo.InvariantCulture);
        var stem = $"{path}{CorruptMarker}{stamp}";
        var aside = stem;
        for (var n = 2; Path.Exists(aside); n++)
            aside = $"{stem}-{n}";
        try
        {
            File.Move(path, aside, overwrite: false);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        RemoveOldCopies(path);
        return aside;
    }

    private static void RemoveOldCopies(string path)
    {
        var prefix = Path.GetFileName(path) + CorruptMarker;
        try
        {
            var copies = Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(Path.GetFullPath(path))!, prefix + "*")
                .Select(copy => (Path: copy, Order: CopyOrder(Path.GetFileName(copy)[prefix.Length..])))
                .Where(copy => copy.Order is not null)
                .OrderByDescending(copy => copy.Order!.Value.Stamp, StringComparer.Ordinal)
                .ThenByDescending(copy => copy.Order!.Value.Number)
                .Skip(CorruptKept);
            foreach (var (old, _) in copies.ToList())
                TryDelete(old);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The copies stay until the next set-aside; nothing is lost.
        }
    }

    /// <summary>When a copy was set aside, from the end of its name; null for a name this class did not make.</summary>
    private static (string Stamp, int Number)? CopyOrder(string suffix)
    {
        var parts = suffix.Split('-');
        if (!DateTime.TryParseExact(parts[0], StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            return null;
        if (parts.Length == 1)
            return (parts[0], 1);
        return parts.Length == 2 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? (parts[0], n) : null;
    }

    private static FileContents TooLarge(int maxBytes) =>
        new(FileState.Damaged, [], $"it is larger than the {maxBytes / (1024 * 1024)} MB the game ever writes");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is removed when the file is next opened.
        }
    }
}
