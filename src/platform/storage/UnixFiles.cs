using System.Runtime.InteropServices;

namespace Emberwing.Platform;

/// <summary>
/// The two things .NET cannot ask of the file system here: what kind of file a name is, and flushing a folder's
/// entries. Both go to the C library on Linux; elsewhere the answers are "unknown" and "skipped".
/// </summary>
internal static class UnixFiles
{
    private const int AtCurrentFolder = -100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;

    /// <summary>
    /// True for a regular file (a link followed to its end), false for a FIFO, a device, a folder or a socket;
    /// null where the system cannot say, or the name is gone.
    /// </summary>
    public static bool? IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        // struct statx: the mode's 16 bits sit at the same offset on every Linux architecture.
        var buffer = new byte[256];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, WantType, buffer) != 0)
                return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) == RegularType;
    }

    /// <summary>Flushes the folder's entries to the disk, so a rename in it survives a power cut; skipped quietly where it cannot be done.</summary>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            var handle = Open(folder, ReadOnly | CloseOnExec);
            if (handle < 0)
                return;
            _ = Fsync(handle);
            _ = Close(handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rename is as safe as the file system makes it.
        }
    }

    [DllImport("libc", EntryPoint = "statx")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "open")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Fsync(int handle);

    [DllImport("libc", EntryPoint = "close")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Close(int handle);
}
