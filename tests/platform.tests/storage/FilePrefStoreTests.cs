/*
 * Checks how FilePrefStore saves, loads and recovers preferences, using real files in a temporary
 * folder made for each test. SaveGenerations lays down one or more good saves, the test then
 * damages, deletes or blocks a file, and a fresh store from Open shows what survived. A new store
 * reads the disk, so a value seen through it was really written and not just held in memory. Log
 * lines go to a capturing sink, and Errors filters them for the tests that expect a complaint or
 * none. The last tests go through a host, which saves without being asked.
 */
using System.Text;

namespace Emberwing.Platform.Tests;

public sealed class FilePrefStoreTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("emberwing-prefs-");
    private readonly CaptureLogSink capture = new();
    private readonly GameLog log = new();

    /// <summary>
    /// Attached before any store is opened, because loading already logs damage.
    /// </summary>
    public FilePrefStoreTests() => log.AddSink(capture);

    public void Dispose() => folder.Delete(recursive: true);

    private string MainPath => Path.Combine(folder.FullName, Hosting.DataFiles.Store);

    private string BackupPath => MainPath + ".bak";

    /// <summary>
    /// Evaluated anew at each use, so it includes whatever was logged since the last look.
    /// </summary>
    private IEnumerable<string> Errors => capture.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    private FilePrefStore Open() => new(folder.FullName, log);

    /// <summary>
    /// The suffix follows the full file name directly, so asking for the main file does not also
    /// return copies of the backup, whose name has ".bak" in between.
    /// </summary>
    private string[] SetAside(string path) => Directory.GetFiles(folder.FullName, Path.GetFileName(path) + ".corrupt-*");

    /// <summary>
    /// Each save pushes the previous file into the backup: "100", "200" leaves 200 in the main file
    /// and 100 in the backup, while a single value leaves no backup at all.
    /// </summary>
    private void SaveGenerations(params string[] jewels)
    {
        var store = Open();
        foreach (var value in jewels)
        {
            store.SetText("jewels", value);
            store.Save();
        }
    }

    [Fact]
    public void Values_saved_by_one_store_are_read_back_by_another()
    {
        var first = Open();
        first.SetText("jewels", "300");
        // Quotes, backslashes and non-ASCII letters have to survive escaping and encoding, in keys
        // as well as values.
        first.SetText("quote \" and \\ slash", "ünïcødé ✓");
        // An empty value must stay distinct from a key that was never set, hence the HasKey checks
        // below.
        first.SetText("empty", "");
        Assert.True(first.IsDirty);
        first.Save();
        Assert.False(first.IsDirty);

        var second = Open();

        Assert.Equal("300", second.GetText("jewels"));
        Assert.Equal("ünïcødé ✓", second.GetText("quote \" and \\ slash"));
        Assert.True(second.HasKey("empty"));
        Assert.False(second.HasKey("never written"));
        Assert.Equal("fallback", second.GetText("never written", "fallback"));
        Assert.False(second.IsDirty);
        Assert.Empty(Errors);
        var text = File.ReadAllText(MainPath);
        // The Damage cases edit these exact strings, spacing included. If the layout changed,
        // their replacements would match nothing and leave the file undamaged.
        Assert.Contains("\"format\": 1", text, StringComparison.Ordinal);
        Assert.Contains("\"checksum\"", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_dirty_store_saves_at_once_then_at_most_once_per_interval()
    {
        var store = Open();
        store.SetText("score", "1");
        // The caller supplies the time. The first save goes out at 0.5; at 2.0 only 1.5 has
        // passed, so "2" waits; at 3.5 a full 3.0 has passed and it is written.
        store.SaveIfDue(0.5);
        store.SetText("score", "2");
        store.SaveIfDue(2.0);
        Assert.Equal("1", Open().GetText("score"));

        store.SaveIfDue(3.5);
        Assert.Equal("2", Open().GetText("score"));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void A_write_that_fails_halfway_leaves_the_previous_file_whole_and_tries_again_later()
    {
        SaveGenerations("100");
        var before = File.ReadAllBytes(MainPath);
        var store = Open();
        store.SetText("jewels", "200");
        // Called part-way through a write, so throwing here stands for a disk that fails before
        // the new file is complete.
        store.FaultMidWrite = () => throw new IOException("disk full");

        // The store catches the failure: it logs it and stays dirty, so a later save can try
        // again.
        store.Save();

        Assert.Equal(before, File.ReadAllBytes(MainPath));
        Assert.True(store.IsDirty);
        Assert.Contains(Errors, e => e.Contains("disk full", StringComparison.Ordinal));
        Assert.Equal("100", Open().GetText("jewels"));
        // No half-written temporary file remains, and no backup was made for a save that did not
        // happen.
        Assert.Equal([MainPath], Directory.GetFiles(folder.FullName));

        store.FaultMidWrite = null;
        store.Save();
        Assert.Equal("200", Open().GetText("jewels"));
        // The successful retry moves the old main file into the backup byte for byte.
        Assert.Equal(before, File.ReadAllBytes(BackupPath));
    }

    /// <summary>
    /// Each entry turns the text of a good save holding "200" into a damaged one. They range from
    /// text that is not JSON to files that still parse: the hand-edited value keeps its shape and
    /// type, so only the checksum gives it away.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Damage => new()
    {
        { "garbage", _ => "\u0001\u0002 not json at all" },
        { "cut short", text => text[..(text.Length / 2)] },
        { "empty", _ => "" },
        { "a value edited by hand", text => text.Replace("\"200\"", "\"999999\"", StringComparison.Ordinal) },
        { "a newer format", text => text.Replace("\"format\": 1", "\"format\": 2", StringComparison.Ordinal) },
        { "no checksum", text => text.Replace("\"checksum\"", "\"sum\"", StringComparison.Ordinal) },
        { "a number where text belongs", text => text.Replace("\"200\"", "200", StringComparison.Ordinal) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_kept_aside_and_the_backup_is_used(string kind, Func<string, string> damage)
    {
        SaveGenerations("100", "200");
        var damaged = damage(File.ReadAllText(MainPath));
        File.WriteAllText(MainPath, damaged);

        var store = Open();

        Assert.Equal("100", store.GetText("jewels"));
        // Recovered values count as unsaved, since the main file no longer holds them. The kind
        // only labels a failure.
        Assert.True(store.IsDirty, kind);
        var aside = Assert.Single(SetAside(MainPath));
        Assert.Equal(damaged, File.ReadAllText(aside));
        // One message must name both the damaged file and where it went, so that a player or
        // developer can find the copy.
        Assert.Contains(Errors, e => e.Contains(MainPath, StringComparison.Ordinal) && e.Contains(aside, StringComparison.Ordinal));

        // The next save makes the main file whole again and never touches the damaged copy.
        store.Save();
        Assert.Equal("100", Open().GetText("jewels"));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void With_both_files_damaged_the_store_starts_empty_and_both_stay_on_disk()
    {
        SaveGenerations("100", "200");
        File.WriteAllText(MainPath, "{ broken");
        File.WriteAllText(BackupPath, "{ also broken");

        var store = Open();

        Assert.False(store.HasKey("jewels"));
        // Losing both files is the one case where values are really gone, so the log has to say
        // so.
        Assert.Contains(Errors, e => e.Contains("start empty", StringComparison.Ordinal));
        var mainAside = Assert.Single(SetAside(MainPath));
        var backupAside = Assert.Single(SetAside(BackupPath));

        // Two saves: the second would replace a backup, which must not be a damaged file.
        store.SetText("jewels", "5");
        store.Save();
        store.SetText("jewels", "6");
        store.Save();
        Assert.Equal("{ broken", File.ReadAllText(mainAside));
        Assert.Equal("{ also broken", File.ReadAllText(backupAside));
        Assert.Equal("6", Open().GetText("jewels"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_set_aside_is_never_written_over()
    {
        // Room for the file's own name but not for the longer name it would be set aside under.
        var name = new string('p', 240);
        // The suffix of a set-aside file adds 29 characters, and 240 + 29 = 269 exceeds the 255
        // that common file systems allow for a name.
        var path = Path.Combine(folder.FullName, name);
        File.WriteAllText(path, "{ broken");

        var store = new FilePrefStore(folder.FullName, log, name);
        store.SetText("jewels", "5");
        // Saving now would destroy the only copy of the damaged file, so the store refuses, logs
        // why and stays dirty.
        store.Save();

        Assert.Equal("{ broken", File.ReadAllText(path));
        Assert.True(store.IsDirty);
        Assert.Contains(Errors, e => e.Contains("could not be set aside", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("Not saving", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_with_a_backup_beside_it_is_restored_from_the_backup()
    {
        SaveGenerations("100", "200");
        File.Delete(MainPath);

        var store = Open();

        Assert.Equal("100", store.GetText("jewels"));
        // Dirty, so the next save recreates the main file. A missing file is not damage, so no
        // error is logged.
        Assert.True(store.IsDirty);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_first_launch_with_no_files_starts_empty_without_complaint()
    {
        // Even the folder is missing; opening must cope with that, and the first save has to
        // create it.
        var store = new FilePrefStore(Path.Combine(folder.FullName, "not yet made"), log);

        Assert.False(store.HasKey("jewels"));
        Assert.Empty(Errors);
        store.SetText("jewels", "1");
        store.Save();
        Assert.True(File.Exists(store.FilePath));
    }

    [Fact]
    public void Setting_the_same_value_again_does_not_make_the_store_dirty()
    {
        SaveGenerations("100");
        // A fresh store, so the comparison is with the value loaded from disk.
        var store = Open();

        store.SetText("jewels", "100");

        Assert.False(store.IsDirty);
    }

    [Fact]
    public void A_host_saves_on_its_own_and_at_shutdown_and_the_next_host_reads_it()
    {
        // The script sets one value on its first frame and another on its second, to separate the
        // immediate first save from one held back by the interval.
        var scenes = new SceneTable().Add("Shop", () => new DelegateScene(objects => objects.Add(TestHosts.Probed("Till", out _, p => p.WhenFrame = s =>
        {
            if (s.Frames == 1)
                s.App.Store.SetText("jewels", "300");
            if (s.Frames == 2)
                s.App.Store.SetText("swap", "1");
        }))));

        var first = HeadlessHost.WithDataFolder(scenes, folder.FullName);
        first.Step(2);
        Assert.Equal("300", Open().GetText("jewels"));
        // Set too soon after the first save, so it waits in memory; only Shutdown, which does not
        // wait for the interval, writes it.
        Assert.False(Open().HasKey("swap"));
        first.Shutdown();

        // Left unstarted so the script cannot set the values again: what is read here came from
        // disk.
        var second = HeadlessHost.WithDataFolder(scenes, folder.FullName, start: false);
        Assert.Equal("300", second.Store.GetText("jewels"));
        Assert.Equal("1", second.Store.GetText("swap"));
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void A_host_over_a_damaged_file_logs_the_damage_as_an_error()
    {
        SaveGenerations("100", "200");
        File.WriteAllText(MainPath, "not json", Encoding.UTF8);

        var host = HeadlessHost.WithDataFolder(new SceneTable().Add("Empty", () => new DelegateScene(_ => { })), folder.FullName);

        // Damage is logged as an error, whereas the recovery is looked for among the host's
        // messages.
        Assert.Contains(host.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
        Assert.Contains(host.Messages, m => m.Contains("restored from the backup", StringComparison.Ordinal));
        Assert.Equal("100", host.Store.GetText("jewels"));
    }
}
