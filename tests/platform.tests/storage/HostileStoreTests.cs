
/*
 * Puts obstacles in the way of FilePrefStore, such as endless or blocking files, a lock, stale
 * temporary files and a second writer, and checks which value survives. SaveTwice gives the common
 * start, with a different value in the store file and in the backup, so the value read back tells
 * which of the two was used. The test then disturbs the folder and opens a new store on it. Errors
 * holds the logged complaints, which some tests check for wording or number.
 */
namespace Emberwing.Platform.Tests;

/// <summary>The store over what a hostile tester leaves in the data folder: the player keeps the last good save.</summary>
public sealed class HostileStoreTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("emberwing-hostile-store-");
    private readonly CaptureLogSink capture = new();
    private readonly GameLog log = new();

    public HostileStoreTests() => log.AddSink(capture);

    public void Dispose() => folder.Delete(recursive: true);

    private string MainPath => Path.Combine(folder.FullName, DataFiles.Store);

    private IEnumerable<string> Errors => capture.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    private FilePrefStore Open() => new(folder.FullName, log);

    /// <summary>Two saves: "100" ends in the backup, "200" in the store file.</summary>
    private void SaveTwice()
    {
        var store = Open();
        foreach (var jewels in new[] { "100", "200" })
        {
            store.SetText("jewels", jewels);
            store.Save();
        }
    }

    [Theory]
    [MemberData(nameof(HostileFiles.NotAFileKinds), MemberType = typeof(HostileFiles))]
    public void Something_that_is_not_a_saved_file_is_set_aside_unread_and_the_backup_is_used(string kind)
    {
        SaveTwice();
        // The name has to be free first, because a link or FIFO cannot be created over an existing
        // file.
        File.Delete(MainPath);
        HostileFiles.NotAFile[kind](MainPath);

        var store = Open();

        Assert.Equal("100", store.GetText("jewels"));
        // Only the name is examined. Reading the entry could block on a FIFO that has no writer,
        // or never end on /dev/zero.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder.FullName, DataFiles.Store + ".corrupt-*"));
        Assert.Contains(Errors, e => e.Contains("damaged", StringComparison.Ordinal) && e.Contains(aside, StringComparison.Ordinal));
        // The save must put an ordinary file under the freed name, which the next store can then
        // read.
        store.Save();
        Assert.Equal("100", Open().GetText("jewels"));
    }

    [Fact]
    public void A_store_file_that_will_not_open_stays_as_it_is_and_is_never_saved_over()
    {
        SaveTwice();
        // Read before the lock is taken, since the lock would refuse this read too.
        var saved = File.ReadAllBytes(MainPath);
        FilePrefStore store;
        using (HostileFiles.Lock(MainPath))
        {
            store = Open();
            // What the backup held is what the player sees meanwhile.
            Assert.Equal("100", store.GetText("jewels"));
            // This change can only live in memory: the store could not read the file, so it must
            // not replace it. The second save checks that the refusal is not logged again.
            store.SetText("jewels", "5");
            store.Save();
            store.Save();
        }

        // Nothing is set aside, nothing replaced, and the refusal is said once, not at every save.
        Assert.Equal(saved, File.ReadAllBytes(MainPath));
        Assert.Empty(Directory.GetFiles(folder.FullName, "*.corrupt-*"));
        Assert.Contains(Errors, e => e.Contains("Could not read", StringComparison.Ordinal) && e.Contains("will not be overwritten", StringComparison.Ordinal));
        Assert.Single(Errors, e => e.Contains("Not saving", StringComparison.Ordinal));
        // With the lock gone, a new store finds 200 again: neither the backup's 100 nor the
        // refused 5 reached the file.
        Assert.Equal("200", Open().GetText("jewels"));
    }

    [Fact]
    public void Leftovers_of_an_interrupted_save_are_removed_when_the_store_opens()
    {
        SaveTwice();
        // Two shapes of temporary name, one plain and one with numbers in the middle; both begin
        // with the store's file name, and that is what sets them apart from notes.tmp below.
        string[] leftovers = [MainPath + ".tmp", MainPath + ".4242-1.tmp"];
        foreach (var leftover in leftovers)
            File.WriteAllText(leftover, "half a save");
        var mine = Path.Combine(folder.FullName, "notes.tmp");
        File.WriteAllText(mine, "not the game's");

        // Opening is enough to clear the leftovers; nothing is saved here.
        Assert.Equal("200", Open().GetText("jewels"));

        Assert.All(leftovers, leftover => Assert.False(File.Exists(leftover)));
        Assert.True(File.Exists(mine));
    }

    [Fact]
    public void Two_stores_saving_into_one_folder_never_share_a_temporary_file()
    {
        var first = Open();
        var second = Open();
        for (var round = 0; round < 5; round++)
        {
            first.SetText("jewels", $"{round}");
            second.SetText("score", $"{round}");
            // The second store makes a whole save while the first is half-way through its own.
            // With a shared temporary file, the second would overwrite it or move it away, and the
            // first save would fail.
            first.FaultMidWrite = () => second.Save();
            first.Save();
            first.FaultMidWrite = null;
        }

        // Both saves must complete in each round. Whose values end up in the file is not checked.
        Assert.False(first.IsDirty);
        Assert.False(second.IsDirty);
        Assert.DoesNotContain(Errors, e => e.Contains("Could not save", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder.FullName, "*.tmp"));
    }
}
