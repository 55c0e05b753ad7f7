/*
 * Installs and removes the menu entry and its icons inside a temporary folder that stands in for
 * both the unpacked release and the player's data home. The constructor lays out the release's
 * icons, and each test then calls Install or Uninstall and checks the exit code, the two text
 * writers and the files on disk. Other tests cover the quoting of the Exec line, the choice of
 * data home, the command-line options and the icons kept in the repository.
 */
using System.Buffers.Binary;

namespace Emberwing.Desktop.Tests;

/// <summary>The Linux menu entry: installed from the release folder for the player's account, and removed again, exactly.</summary>
public sealed class DesktopEntryTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("ew-entry-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();

    /// <summary>
    /// Runs before each test, since xUnit makes a new instance for each. The text in an icon names
    /// its size, so a copy sent to the wrong size's folder shows.
    /// </summary>
    public DesktopEntryTests()
    {
        foreach (var size in DesktopEntry.IconSizes)
        {
            var icon = Path.Combine(GameFolder, "icons", "hicolor", $"{size}x{size}", "apps", "emberwing.png");
            Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
            File.WriteAllText(icon, $"icon {size}");
        }
    }

    /// <summary>
    /// Not created by the constructor: the refusal test relies on its absence to show that nothing
    /// was written.
    /// </summary>
    private string DataHome => Path.Combine(root, "share");

    private string GameFolder => Path.Combine(root, "emberwing-1.0.0-linux-x64");

    /// <summary>
    /// A new object on each use, so Uninstall can know of an earlier Install only from the files on
    /// disk.
    /// </summary>
    private DesktopEntry Entry => new(DataHome, GameFolder);

    public void Dispose()
    {
        output.Dispose();
        errors.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void Install_writes_the_entry_and_every_icon_and_uninstall_removes_exactly_those()
    {
        // Another application's files in the same folders stay.
        var neighbours = new[]
        {
            Path.Combine(DataHome, "applications", "other.desktop"),
            Path.Combine(DataHome, "icons", "hicolor", "48x48", "apps", "other.png"),
        };
        foreach (var file in neighbours)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "theirs");
        }
        var executable = Path.Combine(GameFolder, "emberwing");

        Assert.Equal(0, Entry.Install(executable, output, errors));

        var lines = File.ReadAllLines(Entry.EntryFile);
        Assert.Contains($"Exec=\"{executable}\"", lines);
        Assert.Contains("Icon=emberwing", lines);
        Assert.Contains(DesktopEntry.Marker, lines);
        Assert.All(DesktopEntry.IconSizes, size => Assert.Equal($"icon {size}", File.ReadAllText(Entry.IconFile(size))));
        Assert.Contains("--uninstall-desktop-entry", output.ToString(), StringComparison.Ordinal);

        Assert.Equal(0, Entry.Uninstall(output, errors));

        Assert.False(File.Exists(Entry.EntryFile));
        Assert.All(DesktopEntry.IconSizes, size => Assert.False(File.Exists(Entry.IconFile(size))));
        Assert.All(neighbours, file => Assert.Equal("theirs", File.ReadAllText(file)));
        // Removing twice is no error: the second call finds nothing, says so and still returns 0.
        Assert.Equal(0, Entry.Uninstall(output, errors));
        Assert.Contains("no menu entry or icons to remove", output.ToString(), StringComparison.Ordinal);
        Assert.Empty(errors.ToString());
    }

    [Fact]
    public void Uninstall_leaves_an_entry_of_the_same_name_it_did_not_write()
    {
        // A file at the entry's own path but with other contents. Uninstall must refuse it and
        // leave the icon alone too, even though that sits exactly where Install would put one.
        Directory.CreateDirectory(Path.GetDirectoryName(Entry.EntryFile)!);
        File.WriteAllText(Entry.EntryFile, "[Desktop Entry]\nExec=/usr/games/emberwing\n");
        var icon = Entry.IconFile(48);
        Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
        File.WriteAllText(icon, "a packager's");

        Assert.Equal(DesktopHost.CannotStartExitCode, Entry.Uninstall(output, errors));

        Assert.True(File.Exists(Entry.EntryFile));
        Assert.True(File.Exists(icon));
        Assert.Contains("not written by this game", errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row gives the executable's name, a change to make first and a part of the expected
    /// error. The change takes the test instance because this table is static while the folders
    /// belong to each instance. The line break in the first name would otherwise add a second Exec
    /// line to the entry.
    /// </summary>
    public static TheoryData<string, Action<DesktopEntryTests>, string> Refusals => new()
    {
        { "emberwing\nExec=/bin/sh", _ => { }, "control character" },
        { "dotnet", _ => { }, "unpacked release" },
        { "emberwing", t => Directory.Delete(Path.Combine(t.GameFolder, "icons"), recursive: true), "icons are not beside it" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Install_refuses_what_it_cannot_do_safely_and_writes_nothing(string executableName, Action<DesktopEntryTests> arrange, string reason)
    {
        arrange(this);

        Assert.Equal(DesktopHost.CannotStartExitCode, Entry.Install(Path.Combine(GameFolder, executableName), output, errors));

        Assert.Contains(reason, errors.ToString(), StringComparison.Ordinal);
        // Even the data home itself must be missing, so the refusal has to come before the first
        // folder is made.
        Assert.False(Directory.Exists(DataHome));
    }

    /// <summary>
    /// The path is escaped twice, once for the quotes and once for the entry file's own string
    /// rules. A dollar sign becomes \$ and then \\$, and one backslash becomes two and then four. A
    /// percent sign is doubled, since a single one starts a field code. The C# literals double each
    /// backslash once more.
    /// </summary>
    [Theory]
    [InlineData("/opt/emberwing/emberwing", "\"/opt/emberwing/emberwing\"")]
    [InlineData("/home/a b/Games/emberwing", "\"/home/a b/Games/emberwing\"")]
    [InlineData("/home/x/$HOME/emberwing", "\"/home/x/\\\\$HOME/emberwing\"")]
    [InlineData("/home/x/say \"hi\"/emberwing", "\"/home/x/say \\\\\"hi\\\\\"/emberwing\"")]
    [InlineData("/home/x/`id`/emberwing", "\"/home/x/\\\\`id\\\\`/emberwing\"")]
    [InlineData("/home/x/back\\slash/emberwing", "\"/home/x/back\\\\\\\\slash/emberwing\"")]
    [InlineData("/home/x/100%/emberwing", "\"/home/x/100%%/emberwing\"")]
    public void The_exec_line_starts_the_game_whatever_its_folder_is_called(string executable, string exec) =>
        Assert.Equal(exec, DesktopEntry.ExecLine(executable));

    /// <summary>
    /// A relative XDG_DATA_HOME is ignored just like an unset one, and the path falls back to
    /// .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/p", "/data/xdg")]
    [InlineData("relative/xdg", "/home/p", "/home/p/.local/share")]
    [InlineData(null, "/home/p", "/home/p/.local/share")]
    public void The_entry_goes_under_the_xdg_data_home(string? xdgDataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        // Variables come through a function, so the test need not change the process's real
        // environment, which other tests share.
        Assert.Equal(expected, DesktopEntry.DataHome(name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("--install-desktop-entry", "Install")]
    [InlineData("--uninstall-desktop-entry", "Uninstall")]
    public void The_command_line_asks_for_the_change(string option, string change)
    {
        Assert.Equal(Enum.Parse<DesktopEntryChange>(change), CommandLineParser.Parse([option]).Options?.DesktopEntry);
        Assert.Null(CommandLineParser.Parse([]).Options?.DesktopEntry);
        // The two options contradict each other, so together they are a usage error rather than
        // the last one winning.
        Assert.Equal(CommandLineParser.UsageExitCode, CommandLineParser.Parse(["--install-desktop-entry", "--uninstall-desktop-entry"]).ExitCode);
    }

    [Fact]
    public void The_release_carries_a_rendered_icon_of_each_size_the_entry_installs()
    {
        var icons = Path.Combine(RepositoryRoot(), "tools", "release", "linux", "icons");
        foreach (var size in DesktopEntry.IconSizes)
        {
            // The first 24 bytes end just after the height. A shorter file throws here.
            var header = File.ReadAllBytes(Path.Combine(icons, $"{size}x{size}", "apps", "emberwing.png")).AsSpan(0, 24);
            // A PNG's IHDR: the signature, then width and height at bytes 16 and 20.
            Assert.Equal(0x89, header[0]);
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..])));
        }
    }

    /// <summary>
    /// Climbs from the test output folder until a folder holds Emberwing.sln, so the build's folder
    /// depth does not matter. Past the drive's root the parent is null and the loop ends in the
    /// exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Emberwing.sln")))
                return folder.FullName;
        }
        throw new DirectoryNotFoundException("The tests run outside the repository.");
    }
}
