using System.Globalization;
using System.Security.Cryptography;

namespace Emberwing.Platform;

/// <summary>
/// Finished runs' replays waiting to reach the board, one file each in the data folder's "outbox", written
/// atomically so a crash keeps every one. A replay the board refuses moves to "outbox/refused" with its reason
/// beside it, so the player can see why and nothing of theirs is thrown away.
/// </summary>
internal sealed class Outbox(string dataFolder)
{
    public const string FolderName = "outbox";
    public const string RefusedFolderName = "refused";
    public const string Extension = ".ewr";
    private const string ReasonExtension = ".reason.txt";

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    public string RefusedFolder => Path.Combine(Folder, RefusedFolderName);

    /// <summary>Keeps a replay until it is sent; returns its file.</summary>
    /// <exception cref="IOException">It could not be written.</exception>
    public string Add(byte[] replay, DateTimeOffset at)
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"run-{at.UtcDateTime:yyyyMMdd-HHmmss-fff}-{Convert.ToHexStringLower(SHA256.HashData(replay))[..8]}{Extension}");
        var path = Path.Combine(Folder, name);
        SafeFile.WriteAtomically(path, replay, keepBackup: false);
        return path;
    }

    /// <summary>The replays waiting, oldest first.</summary>
    public IReadOnlyList<string> Waiting()
    {
        if (!Directory.Exists(Folder))
            return [];
        try
        {
            return Directory.EnumerateFiles(Folder, "*" + Extension).Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>The replays the board refused, with its reasons, newest first.</summary>
    public IReadOnlyList<(string File, string Reason)> Refused()
    {
        if (!Directory.Exists(RefusedFolder))
            return [];
        try
        {
            return Directory.EnumerateFiles(RefusedFolder, "*" + Extension).Order(StringComparer.Ordinal).Reverse()
                .Select(f => (f, ReadReason(f)))
                .ToList();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>The board has the run: the file goes.</summary>
    public static void Sent(string file) => File.Delete(file);

    /// <summary>The board will never take the run: the file moves aside with the reason.</summary>
    public void Refuse(string file, string reason)
    {
        Directory.CreateDirectory(RefusedFolder);
        var target = Path.Combine(RefusedFolder, Path.GetFileName(file));
        File.WriteAllText(Path.ChangeExtension(target, null) + ReasonExtension, reason);
        File.Move(file, target, overwrite: true);
    }

    private static string ReadReason(string file)
    {
        try
        {
            var reason = File.ReadAllText(Path.ChangeExtension(file, null) + ReasonExtension);
            return reason.Length > 300 ? reason[..300] : reason;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return "refused by the board";
        }
    }
}
