/*
 * Checks that one data folder serves one running copy at a time. The lock is taken twice in this
 * process, then against another process that is killed, then in a folder where its file cannot be
 * made. A refusal is a null lock plus a message that tells these cases apart.
 */
using System.Diagnostics;

namespace Emberwing.Desktop.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder and no lock carries
    /// over.
    /// </summary>
    private readonly DataFolder folder = new(Directory.CreateTempSubdirectory("ew-lock-").FullName);

    public void Dispose() => Directory.Delete(folder.Root, recursive: true);

    [Fact]
    public void A_second_copy_on_one_data_folder_is_refused_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.TryTake(folder, out _))
        {
            Assert.NotNull(first);

            Assert.Null(DataFolderLock.TryTake(folder, out var refusal));
            Assert.Contains("Another copy of Emberwing is using the data folder " + folder.Root, refusal, StringComparison.Ordinal);
            Assert.Contains("--data-dir", refusal, StringComparison.Ordinal);
        }

        using var next = DataFolderLock.TryTake(folder, out _);
        Assert.NotNull(next);
    }

    [SkippableFact]
    public void A_copy_killed_while_holding_the_lock_never_keeps_the_next_run_out()
    {
        // A search through PATH with the Unix separator; where no flock file is found the test is
        // skipped.
        var flock = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(f => Path.Combine(f, "flock")).FirstOrDefault(File.Exists);
        Skip.If(flock is null, "The flock tool (util-linux) is not installed to stand in for another copy.");
        // Another process holding the lock, as another copy of the game would, then killed as a crash would end it.
        // One process throughout (no fork, then exec), so once it has exited nothing else holds the lock.
        using var other = Process.Start(new ProcessStartInfo(flock!, ["--exclusive", "--no-fork", folder.LockFile, "sh", "-c", "echo held; exec sleep 60"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        // The shell prints this only once flock has the lock, so waiting for the line keeps the
        // attempt below from getting there first.
        Assert.Equal("held", other.StandardOutput.ReadLine());
        Assert.Null(DataFolderLock.TryTake(folder, out _));

        other.Kill();
        // Kill does not wait for the process to end, and the lock is let go only when it has.
        other.WaitForExit();

        // The file outlives its holder, so its mere presence must not count as a lock.
        Assert.True(File.Exists(folder.LockFile));
        using var next = DataFolderLock.TryTake(folder, out var refusal);
        Assert.True(next is not null, refusal);
    }

    [Fact]
    public void A_folder_the_lock_cannot_be_made_in_is_reported_as_unusable_not_as_taken()
    {
        // A directory in the lock file's place makes opening the file fail although no one holds
        // it.
        Directory.CreateDirectory(folder.LockFile);

        Assert.Null(DataFolderLock.TryTake(folder, out var refusal));

        Assert.Contains("cannot be used", refusal, StringComparison.Ordinal);
        Assert.DoesNotContain("Another copy", refusal, StringComparison.Ordinal);
    }
}
