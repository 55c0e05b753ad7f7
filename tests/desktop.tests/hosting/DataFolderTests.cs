/*
 * Checks where the data folder goes on each system and which log files a new run leaves in place.
 * The first part needs no real environment, as variables and platform are passed in; the second
 * works on files in a temporary folder.
 */
using System.Runtime.InteropServices;

namespace Emberwing.Desktop.Tests;

public class DataFolderTests
{
    /// <summary>
    /// Columns are the system, XDG_DATA_HOME, APPDATA and the expected folder. A relative
    /// XDG_DATA_HOME counts as unset, so that row falls back to .local/share under HOME.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Places => new()
    {
        { "linux", "/home/ana/.data", null, "/home/ana/.data/emberwing" },
        { "linux", null, null, "/home/ana/.local/share/emberwing" },
        { "linux", "relative/ignored", null, "/home/ana/.local/share/emberwing" },
        { "osx", null, null, "/home/ana/Library/Application Support/Emberwing" },
        { "windows", null, "/roaming", "/roaming/Emberwing" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_default_folder_follows_each_systems_convention(string system, string? xdgDataHome, string? appData, string expected)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ana", ["XDG_DATA_HOME"] = xdgDataHome, ["APPDATA"] = appData };
        var platform = system switch { "osx" => OSPlatform.OSX, "windows" => OSPlatform.Windows, _ => OSPlatform.Linux };

        var root = DataFolder.DefaultRoot(name => environment.GetValueOrDefault(name), platform);

        // Paths are joined with the separator of the machine running the test, so backslashes are
        // evened out before comparing.
        Assert.Equal(expected, root.Replace('\\', '/'));
    }

    [Fact]
    public void Each_run_keeps_only_the_last_five_logs()
    {
        var logs = Directory.CreateTempSubdirectory("ew-logs-").FullName;
        try
        {
            // The stamp in each name makes ordinal order the order of age. The files are all
            // written now, so their write times do not match those stamps.
            string[] old = ["emberwing-20260101-000000-000.log", "emberwing-20260102-000000-000.log", "emberwing-20260103-000000-000.log",
                "emberwing-20260104-000000-000.log", "emberwing-20260105-000000-000.log", "emberwing-20260106-000000-000.log"];
            foreach (var name in old)
                File.WriteAllText(Path.Combine(logs, name), name);
            // Does not fit the log name pattern, so the clean-up must leave it alone.
            File.WriteAllText(Path.Combine(logs, "notes.txt"), "mine");

            // Disposing the sink closes the log before it is read back below.
            using (var sink = LogFiles.StartRun(logs))
                sink.Write(new Platform.LogLine(Platform.LogLevel.Info, "hello"));

            var kept = Directory.GetFiles(logs, "emberwing-*.log").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
            Assert.Equal(5, kept.Count);
            // Six old logs and the new one make seven, so the two oldest go: those of the 3rd to
            // the 6th remain, and the new one sorts last.
            Assert.Equal(old[^4..], kept.Take(4));
            Assert.True(File.Exists(Path.Combine(logs, "notes.txt")));
            Assert.Contains("INFO hello", File.ReadAllText(Path.Combine(logs, kept[^1]!)), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(logs, recursive: true);
        }
    }
}
