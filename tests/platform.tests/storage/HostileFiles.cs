using System.Diagnostics;

namespace Emberwing.Platform.Tests;

/// <summary>Things a hostile tester leaves under one of the game's file names, made in a test's own folder.</summary>
internal static class HostileFiles
{
    /// <summary>Each kind of name the game must not read as a file, and how to make it at a path.</summary>
    public static readonly Dictionary<string, Action<string>> NotAFile = new()
    {
        // Sparse, so the test writes nothing like a gigabyte.
        ["a gigabyte file"] = path =>
        {
            using var stream = new FileStream(path, FileMode.Create);
            stream.SetLength(1L << 30);
        },
        ["a link to /dev/zero"] = path => File.CreateSymbolicLink(path, "/dev/zero"),
        ["a FIFO"] = path => Run("mkfifo", path),
    };

    /// <summary>The kinds this system can make: /dev/zero and mkfifo, as used here, are Linux's.</summary>
    public static TheoryData<string> NotAFileKinds => [.. NotAFile.Keys.Where(kind => kind == "a gigabyte file" || OperatingSystem.IsLinux())];

    /// <summary>
    /// Holds the file open for writing and locked, so that the game's open fails as a file owned by someone else
    /// would: mode 000 stops no one when the tests run as root, a lock does.
    /// </summary>
    public static FileStream Lock(string path) => new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);

    private static void Run(string program, string argument)
    {
        using var process = Process.Start(program, [argument]);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
