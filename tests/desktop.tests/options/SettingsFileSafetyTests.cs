/*
 * Checks that SettingsFile does not hang on, overwrite or lose what it finds at its path when that
 * is oversized, locked, damaged or left by an interrupted save. Each test prepares a temporary
 * folder, calls Load or Save, then inspects the folder and the captured log. Where Save follows a
 * failed Load, both go through the same SettingsFile, because the refusal to save depends on what
 * that Load met.
 */
using System.Diagnostics;
using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

public sealed class SettingsFileSafetyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ew-settings-safety-").FullName;
    private readonly CaptureLogSink capture = new();
    private readonly GameLog log = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the folder and the captured lines start empty
    /// every time.
    /// </summary>
    public SettingsFileSafetyTests() => log.AddSink(capture);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SettingsPath => Path.Combine(folder, "settings.json");

    private static readonly DesktopSettings choices = new() { Width = 1600, Height = 900, Volume = 0.5f };

    public static TheoryData<string> NotAFile => OperatingSystem.IsLinux() ? ["a gigabyte file", "a FIFO"] : ["a gigabyte file"];

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void Something_that_is_not_a_settings_file_is_set_aside_unread_and_the_defaults_are_used(string kind)
    {
        if (kind == "a FIFO")
        {
            // Opening a FIFO for reading normally blocks until something opens it for writing, and
            // nothing does here. A Load that simply opened the path would hang the test instead of
            // failing it.
            using var mkfifo = Process.Start("mkfifo", [SettingsPath]);
            mkfifo.WaitForExit();
        }
        else
        {
            // Sparse, so the test writes nothing like a gigabyte.
            using var huge = new FileStream(SettingsPath, FileMode.Create);
            huge.SetLength(1L << 30);
        }

        var loaded = new SettingsFile(SettingsPath, log).Load();

        Assert.Equal(new DesktopSettings(), loaded);
        Assert.Single(Directory.GetFileSystemEntries(folder, "settings.json.corrupt-*"));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(kind == "a FIFO" ? "not a regular file" : "larger than", StringComparison.Ordinal));
        Assert.Equal(new DesktopSettings(), new SettingsFile(SettingsPath, new GameLog()).Load());
    }

    [Fact]
    public void A_settings_file_that_will_not_open_is_kept_as_it_is_and_not_saved_over()
    {
        var file = new SettingsFile(SettingsPath, log);
        file.Save(choices);
        var saved = File.ReadAllBytes(SettingsPath);

        // A lock stands in for a file owned by someone else: mode 000 stops no one when the tests run as root.
        using (new FileStream(SettingsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // FileShare.None makes this second open fail even within the same process.
            Assert.Equal(new DesktopSettings(), file.Load());
            // On Linux a locked file can still be replaced by renaming another over it, so the
            // lock alone would not protect the old bytes. SettingsFile itself has to refuse this
            // save.
            file.Save(new DesktopSettings { Width = 1024 });
        }

        Assert.Equal(saved, File.ReadAllBytes(SettingsPath));
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be opened", StringComparison.Ordinal));
        Assert.Equal(choices, new SettingsFile(SettingsPath, new GameLog()).Load());
    }

    [Fact]
    public void Leftovers_of_an_interrupted_save_are_removed_when_the_settings_load()
    {
        new SettingsFile(SettingsPath, log).Save(choices);
        // Two forms of leftover are planted, one with a plain suffix and one with numbers in it,
        // and Load has to clear both while still reading the good file.
        File.WriteAllText(SettingsPath + ".tmp", "{ half");
        File.WriteAllText(SettingsPath + ".977-3.tmp", "{ half");

        Assert.Equal(choices, new SettingsFile(SettingsPath, log).Load());

        Assert.Equal([SettingsPath], Directory.GetFiles(folder));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        // Room for the file's own name but not for the longer name it would be moved aside under.
        var path = Path.Combine(folder, new string('s', 240));
        // File systems commonly limit a name to 255 bytes. The 240 here fit, but ".corrupt-"
        // brings it to 249, which leaves only 6 for whatever follows. The test needs the full name
        // to go over the limit so that the move fails.
        File.WriteAllText(path, "{ \"width\": 1600, ");
        var file = new SettingsFile(path, log);

        Assert.Equal(new DesktopSettings(), file.Load());
        file.Save(new DesktopSettings { Width = 1024 });

        Assert.Equal("{ \"width\": 1600, ", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(folder));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Not saving", StringComparison.Ordinal));
    }

    [Fact]
    public void Saving_leaves_only_the_settings_file_behind()
    {
        var path = Path.Combine(folder, "settings.json");
        var file = new SettingsFile(path, log);

        file.Save(new DesktopSettings { Width = 1024 });
        // The first save creates the file and the second replaces it, so both ways of finishing a
        // save are checked for leftovers.
        file.Save(new DesktopSettings { Width = 1280 });

        Assert.Equal([path], Directory.GetFiles(folder));
        Assert.Equal(1280, new SettingsFile(path, new GameLog()).Load().Width);
    }
}
