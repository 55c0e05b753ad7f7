namespace Emberwing.Desktop;

/// <summary>
/// One copy of the game to a data folder: two copies saving one game would each write over the other's progress.
/// The lock file is held open and locked for the run; the system lets go of it when the process ends, crashed or
/// killed as well, so a lock file left on disk never keeps the next run out.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    // How "someone holds it" comes back: EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.
    private static readonly int[] heldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream held;

    private DataFolderLock(FileStream held) => this.held = held;

    /// <summary>The lock on <paramref name="folder"/>, or null with the reason to print when another copy holds it or it cannot be made.</summary>
    public static DataFolderLock? TryTake(DataFolder folder, out string refusal)
    {
        ArgumentNullException.ThrowIfNull(folder);
        refusal = "";
        if (Directory.Exists(folder.LockFile))
        {
            refusal = DesktopHost.FolderProblem(folder.Root, $"'{folder.LockFile}' is a folder, where the game keeps its lock file");
            return null;
        }
        if (DataFolder.IsLink(folder.LockFile))
        {
            refusal = DesktopHost.FolderProblem(folder.Root, $"'{folder.LockFile}' is a symbolic link, which the game does not follow");
            return null;
        }
        try
        {
            // FileShare.None is a real lock: flock on Linux and macOS, a sharing mode on Windows.
            return new DataFolderLock(new FileStream(folder.LockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (heldElsewhere.Contains(e.HResult))
        {
            refusal = $"Another copy of Emberwing is using the data folder {folder.Root}. Close it first, or name another folder with --data-dir.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = DesktopHost.FolderProblem(folder.Root, e.Message);
        }
        return null;
    }

    public void Dispose() => held.Dispose();
}
