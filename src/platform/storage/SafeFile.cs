using System.Globalization;

namespace Emberwing.Platform;

/// <summary>
/// How every file the player owns is written and how a damaged one is kept: written whole beside the
/// target and swapped in, and moved aside under a name of its own rather than written over.
/// </summary>
internal static class SafeFile
{
    /// <summary>The suffix of the file a write is built in before it is swapped in.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>The suffix of the previous file kept by a write that asks for a backup.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>
    /// Writes <paramref name="bytes"/> to "&lt;path&gt;.tmp", flushes it to the disk, then swaps it in,
    /// keeping the previous file as "&lt;path&gt;.bak" when <paramref name="keepBackup"/> is set. On a
    /// failure the previous file is untouched, the temporary file is removed and the error is thrown.
    /// </summary>
    /// <param name="faultMidWrite">Runs halfway through the temporary file; a test throws here to fake a crash or a full disk.</param>
    /// <exception cref="IOException">The file could not be written or swapped in.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes, bool keepBackup, Action? faultMidWrite = null)
    {
        var temporary = path + TemporarySuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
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
    }

    /// <summary>
    /// Moves a damaged file to "&lt;path&gt;.corrupt-&lt;UTC time&gt;" (with "-2", "-3"… when that name is taken),
    /// never over an earlier one. Returns the new path, or null when the file could not be moved: the
    /// caller must then not write over it.
    /// </summary>
    public static string? SetAside(string path, DateTimeOffset utcNow)
    {
        var stamp = utcNow.UtcDateTime.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture);
        var stem = $"{path}.corrupt-{stamp}";
        var aside = stem;
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{stem}-{n}";
        try
        {
            File.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is overwritten by the next write.
        }
    }
}
