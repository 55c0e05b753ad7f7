/*
 * Checks how FilePrefStore treats a store file whose bytes were changed outside it. Each test
 * saves through one store, then alters or removes the main file on disk, opens a second store on
 * the same folder and checks what it reads and logs. The capture sink is attached in the
 * constructor, so it gathers lines from each store the test opens. xUnit builds a new instance for
 * every case, so the folder and the log start empty each time.
 */
namespace Emberwing.Platform.Tests;

/// <summary>The store file's text as editors and damage leave it: a stray byte or a wrong type is damage, a byte-order mark is not.</summary>
public sealed class StoreTextTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("emberwing-store-text-");
    private readonly CaptureLogSink capture = new();
    private readonly GameLog log = new();

    public StoreTextTests() => log.AddSink(capture);

    public void Dispose() => folder.Delete(recursive: true);

    private string MainPath => Path.Combine(folder.FullName, DataFiles.Store);

    private FilePrefStore Open() => new(folder.FullName, log);

    /// <summary>
    /// 0xFF cannot occur in UTF-8, so those two rows break the text itself. The surrogate rows are
    /// plain ASCII on disk, since the escape is spelled out, and only go wrong when the JSON string
    /// is decoded.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedStores => new()
    {
        { "a byte that is not UTF-8 in the checksum", [.. "{\"format\":1,\"checksum\":\""u8, 0xFF, .. "\",\"values\":{}}"u8] },
        { "a byte that is not UTF-8 in a key", [.. "{\"format\":1,\"checksum\":\"\",\"values\":{\"j"u8, 0xFF, .. "\":\"1\"}}"u8] },
        { "the format as text", "{\"format\":\"1\",\"checksum\":\"\",\"values\":{}}"u8.ToArray() },
        { "the format as an object", "{\"format\":{},\"checksum\":\"\",\"values\":{}}"u8.ToArray() },
        { "a lone surrogate in a value", "{\"format\":1,\"checksum\":\"\",\"values\":{\"j\":\"\\ud800\"}}"u8.ToArray() },
        { "a lone surrogate in the checksum", "{\"format\":1,\"checksum\":\"\\udc00\",\"values\":{}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_damaged_store_text_is_set_aside_and_the_backup_is_used(string damage, byte[] bytes)
    {
        _ = damage;
        var store = Open();
        // Saved twice so that there is an older state to fall back on: once 200 is in the main
        // file, the backup is expected to hold 100. Reading 100 later therefore proves the value
        // came from the backup.
        foreach (var jewels in new[] { "100", "200" })
        {
            store.SetText("jewels", jewels);
            store.Save();
        }
        File.WriteAllBytes(MainPath, bytes);

        var reopened = Open();

        Assert.Equal("100", reopened.GetText("jewels"));
        Assert.Single(Directory.GetFiles(folder.FullName, DataFiles.Store + ".corrupt-*"));
        Assert.Contains(capture.Lines, l => l.Message.Contains("damaged", StringComparison.Ordinal));
        Assert.Contains(capture.Lines, l => l.Message.Contains("restored from the backup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_file_behind_a_byte_order_mark_reads_as_it_was_written()
    {
        var store = Open();
        store.SetText("jewels", "300");
        store.Save();
        // EF BB BF is the UTF-8 byte-order mark. The old bytes are read in full before the write
        // begins, so using the same path on both sides is fine.
        File.WriteAllBytes(MainPath, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(MainPath)]);

        Assert.Equal("300", Open().GetText("jewels"));
        Assert.DoesNotContain(capture.Lines, l => l.Level == LogLevel.Error);
        Assert.Empty(Directory.GetFiles(folder.FullName, DataFiles.Store + ".corrupt-*"));
    }

    [Fact]
    public void The_refusal_to_save_names_the_backup_when_the_backup_is_what_would_not_read()
    {
        var store = Open();
        foreach (var jewels in new[] { "100", "200" })
        {
            store.SetText("jewels", jewels);
            store.Save();
        }
        File.Delete(MainPath);
        var backup = MainPath + ".bak";
        FilePrefStore reopened;
        // The main file is gone and the backup is locked, so neither can be read. The lock has to
        // last through Save as well as Open, because it is the save that must be refused.
        using (HostileFiles.Lock(backup))
        {
            reopened = Open();
            reopened.SetText("jewels", "5");
            reopened.Save();
        }

        Assert.Contains(capture.Lines, l => l.Message == $"Not saving preferences: '{backup}' could not be read or set aside, and saving would overwrite it.");
    }
}
