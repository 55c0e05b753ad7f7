/*
 * Damages a well-formed main file in many ways and checks what the store and account readers make
 * of it. StoreFiles and AccountFiles each save twice through the real writers, and Written returns
 * the resulting main file and backup as bytes. Every generated case then gets a folder of its own
 * from InFolder, holding the damaged main file beside the intact backup, and is read through
 * Bounded, which limits and records allocation. An error line in the captured log tells the test
 * that the backup should have been used. Report prints the largest read once the cases are done.
 */
using CsCheck;
using Emberwing.Fuzz;
using Xunit.Abstractions;

namespace Emberwing.Platform.Tests;

/// <summary>
/// The store's and the account's readers over generated damage of a good main file with a good backup beside it:
/// nothing escapes, a read allocates a bounded amount, and the backup is what the player gets whenever the main
/// file did not read. Long form: EMBERWING_FUZZ_CASES=200000 dotnet test --filter Category=Fuzz.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class ReaderFuzzTests(ITestOutputHelper output)
{
    private const long CiCases = 3000;

    // Far above what a damaged file of a few hundred kilobytes needs, far below what a runaway read would take.
    private const long AllocationBound = 64L * 1024 * 1024;

    /// <summary>
    /// Largest allocation by a single read so far, raised from whichever threads run the cases,
    /// hence the interlocked access. xUnit creates an instance per test, so store and account do
    /// not mix.
    /// </summary>
    private long mostAllocated;

    [Fact]
    public void The_store_reads_damaged_files_without_escaping_and_falls_back_to_its_backup()
    {
        // The main file holds 200 jewels and the backup 100, so the number read back tells which
        // file it came from.
        var (main, backup) = StoreFiles();
        DamagedFiles.Of(main).Sample(damaged => InFolder(folder =>
        {
            File.WriteAllBytes(Path.Combine(folder, DataFiles.Store), damaged);
            File.WriteAllBytes(Path.Combine(folder, DataFiles.Store + ".bak"), backup);
            var (log, capture) = Log();

            var store = Bounded(() => new FilePrefStore(folder, log));

            var jewels = store.GetText("jewels");
            // Damage may cost the player the newer value but must not produce a third one.
            Assert.True(jewels is "200" or "100", $"the store holds '{jewels}'");
            var damagedRead = capture.Lines.Any(l => l.Level == LogLevel.Error);
            // An error line means the main file did not read, so 100 is due; without one the value
            // must be the 200 of the main file.
            Assert.Equal(damagedRead ? "100" : "200", jewels);
            // What was restored is written back whole.
            store.Save();
            // A new store reads from disk, so this compares what Save wrote and not what the first
            // store still holds in memory.
            Assert.Equal(jewels, new FilePrefStore(folder, new GameLog()).GetText("jewels"));
        }), iter: DamagedFiles.Cases(CiCases), threads: DamagedFiles.Threads);
        Report("store");
    }

    [Fact]
    public void The_account_reads_damaged_files_without_escaping_and_falls_back_to_its_backup()
    {
        var (main, backup) = AccountFiles();
        DamagedFiles.Of(main).Sample(damaged => InFolder(folder =>
        {
            File.WriteAllBytes(Path.Combine(folder, DataFiles.Account), damaged);
            File.WriteAllBytes(Path.Combine(folder, DataFiles.Account + ".bak"), backup);
            var (log, capture) = Log();

            var account = Bounded(() => new AccountFile(folder, log, TimeProvider.System).Load());

            // A case with no error line is only required to give an account. With one, the best
            // score must be the backup's 777.
            Assert.NotNull(account);
            if (capture.Lines.Any(l => l.Level == LogLevel.Error))
                Assert.Equal(777, account.BestScore("board"));
        }), iter: DamagedFiles.Cases(CiCases), threads: DamagedFiles.Threads);
        Report("account");
    }

    private static (byte[] Main, byte[] Backup) StoreFiles() => Written(folder =>
    {
        var store = new FilePrefStore(folder, new GameLog());
        // The second save turns the file of the first into the backup, leaving 200 in the main
        // file and 100 beside it.
        foreach (var jewels in new[] { "100", "200" })
        {
            store.SetText("jewels", jewels);
            store.SetText("skin", "Jade");
            store.Save();
        }
        return DataFiles.Store;
    });

    private static (byte[] Main, byte[] Backup) AccountFiles() => Written(folder =>
    {
        var file = new AccountFile(folder, new GameLog(), TimeProvider.System);
        var account = GameServicesAccount.CreateNew("Ash");
        account.RestoreAchievement("first", new AchievementRecord(100, DateTimeOffset.UnixEpoch));
        // Saved in this order, 777 ends up in the backup and 888 in the main file.
        foreach (var score in new[] { 777, 888 })
        {
            account.RestoreScores("board", [new ScoreRecord(score, DateTimeOffset.UnixEpoch)]);
            Assert.True(file.Save(account));
        }
        return DataFiles.Account;
    });

    /// <summary>
    /// The callback saves into the folder and returns the name of its file. It must save often
    /// enough to leave a ".bak" too, or reading that here throws.
    /// </summary>
    private static (byte[] Main, byte[] Backup) Written(Func<string, string> write)
    {
        (byte[], byte[]) files = default;
        InFolder(folder =>
        {
            var name = write(folder);
            // Both files are taken as bytes now, because the folder is gone when InFolder returns.
            files = (File.ReadAllBytes(Path.Combine(folder, name)), File.ReadAllBytes(Path.Combine(folder, name + ".bak")));
        });
        return files;
    }

    private T Bounded<T>(Func<T> read)
    {
        // The counter covers this thread only, so the read has to do its work on the calling
        // thread to be measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var result = read();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < AllocationBound, $"the read allocated {allocated} bytes");
        // Raises the maximum without a lock. If this read took 500 and the field held 300, but
        // another thread stores 400 first, the exchange fails, 400 is read back and the loop tries
        // again. It ends once the field holds at least 500.
        for (var most = Interlocked.Read(ref mostAllocated); allocated > most; most = Interlocked.Read(ref mostAllocated))
            Interlocked.CompareExchange(ref mostAllocated, allocated, most);
        return result;
    }

    private void Report(string reader) =>
        output.WriteLine($"{reader}: {DamagedFiles.Cases(CiCases)} cases, at most {mostAllocated / 1024} KB allocated by one read");

    /// <summary>
    /// A fresh log for each case, so an error line found in it belongs to that case's read.
    /// </summary>
    private static (GameLog Log, CaptureLogSink Capture) Log()
    {
        var log = new GameLog();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        return (log, capture);
    }

    private static void InFolder(Action<string> test)
    {
        // The unique name keeps cases that run at the same time out of each other's files.
        var folder = Directory.CreateTempSubdirectory("ew-fuzz-").FullName;
        try
        {
            test(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
