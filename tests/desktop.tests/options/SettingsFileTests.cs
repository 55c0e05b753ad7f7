/*
 * Covers what settings.json does across runs: saving and loading, recovery from bad content, the
 * command line laid over the file, and what a finished run passes on to the next. The file tests
 * write text to a temporary folder, load it through SettingsFile and inspect the result, the
 * folder and the log. The later tests use only DesktopSettings in memory: With applies the launch
 * options, and AfterRun then works out what to keep.
 */
using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ew-settings-").FullName;
    private readonly CaptureLogSink capture = new();
    private readonly GameLog log = new();

    public SettingsFileTests() => log.AddSink(capture);

    private string SettingsPath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Saved_choices_load_back_in_a_later_run()
    {
        var choices = new DesktopSettings { Width = 1600, Height = 900, Fullscreen = true, Vsync = false, Msaa = 0, Volume = 0.25f, Mute = true };
        new SettingsFile(SettingsPath, log).Save(choices);

        // A new SettingsFile does the loading, so only what reached the disk can satisfy the
        // check.
        Assert.Equal(choices, new SettingsFile(SettingsPath, new GameLog()).Load());
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_without_an_error()
    {
        Assert.Equal(new DesktopSettings(), new SettingsFile(SettingsPath, log).Load());
        // A missing file is normal on a first run, so nothing may be logged at error level.
        Assert.DoesNotContain(capture.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Two of these rows, null and the array, are valid JSON, so catching parse errors is not
    /// enough: content that is not an object must count as damaged too.
    /// </summary>
    [Theory]
    [InlineData("{ \"width\": 1600, ")]
    [InlineData("null")]
    [InlineData("[ 1600, 900 ]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_malformed_file_is_logged_set_aside_and_replaced_by_the_defaults(string damaged)
    {
        File.WriteAllText(SettingsPath, damaged);

        var loaded = new SettingsFile(SettingsPath, log).Load();

        Assert.Equal(new DesktopSettings(), loaded);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("settings", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        // The damaged file has been moved away, so a later run finds nothing at the path and
        // starts from the defaults.
        Assert.Equal(new DesktopSettings(), new SettingsFile(SettingsPath, new GameLog()).Load());
    }

    [Fact]
    public void A_second_damaged_file_is_set_aside_beside_the_first_never_over_it()
    {
        File.WriteAllText(SettingsPath, "first {");
        new SettingsFile(SettingsPath, log).Load();
        File.WriteAllText(SettingsPath, "second {");

        new SettingsFile(SettingsPath, log).Load();

        var aside = Directory.GetFiles(folder, "settings.json.corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        // The two loads follow each other at once, so the names they set files aside under must
        // differ even then. The contents are sorted because the folder listing has no promised
        // order.
        Assert.Equal(["first {", "second {"], aside);
    }

    [Fact]
    public void Out_of_range_values_are_brought_into_range_and_unknown_keys_ignored()
    {
        File.WriteAllText(SettingsPath, """{ "width": 10, "height": 999999, "msaa": 3, "volume": 7, "colour": "red", }""");

        var loaded = new SettingsFile(SettingsPath, log).Load();

        // Width 10 rises to the minimum, height 999999 drops to the maximum, msaa 3 becomes 4 and
        // volume 7 becomes 1. The trailing comma in the text must be accepted as well.
        Assert.Equal(new DesktopSettings { Width = GameWindow.MinWidth, Height = CommandLineParser.MaxSide, Msaa = 4, Volume = 1f }, loaded);
        Assert.DoesNotContain(capture.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_value_of_the_wrong_type_costs_only_its_own_field_and_is_named()
    {
        File.WriteAllText(SettingsPath, """
            { "width": 1600, "height": "tall", "volume": 0.25, "mute": true,
              "buildSettings": { "leaderboardId": 5, "sessionKey": "s3cret", "adsId": null } }
            """);

        var loaded = new SettingsFile(SettingsPath, log).Load();

        Assert.Equal(1600, loaded.Width);
        Assert.Equal(new DesktopSettings().Height, loaded.Height);
        Assert.Equal(0.25f, loaded.Volume);
        Assert.True(loaded.Mute);
        // The number given for leaderboardId drops that entry alone. The null for adsId is not a
        // type error and stays in the dictionary, where Gather later treats it as not set.
        Assert.Equal(new Dictionary<string, string> { ["sessionKey"] = "s3cret", ["adsId"] = null! }, loaded.BuildSettings);
        // Both bad fields must be named in one error line, and that line must not quote values
        // from the file, since some are secret.
        var error = Assert.Single(capture.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains("height", error, StringComparison.Ordinal);
        Assert.Contains("buildSettings.leaderboardId", error, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cret", error, StringComparison.Ordinal);
        // A file with only some bad fields is still usable, so it is not set aside.
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    [Fact]
    public void The_command_line_overrides_the_file_for_this_run()
    {
        var file = new DesktopSettings { Width = 1600, Height = 900, Vsync = true, Msaa = 4 };

        var run = file.With(new LaunchOptions { Width = 800, NoVsync = true, Msaa = 0, Mute = true });

        // Height was not given on the command line, so it keeps the file's 900, while each option
        // that was given wins.
        Assert.Equal(new DesktopSettings { Width = 800, Height = 900, Vsync = false, Msaa = 0, Mute = true }, run);
    }

    /// <summary>
    /// The file's contents before each run in the table below; a row's expected result is this with
    /// only the player's own changes applied.
    /// </summary>
    private static readonly DesktopSettings saved = new() { Width = 1600, Height = 900, Volume = 0.5f };

    // What the command line said, the size the window opened at (less than asked when fitted to the monitor), the
    // window at the end (its windowed size, fullscreen), what is kept for next time.
    private static readonly Dictionary<string, (LaunchOptions Options, (int, int) Opened, (int, int) Size, bool Fullscreen, DesktopSettings Kept)> runs = new()
    {
        ["nothing changed"] = (new LaunchOptions(), (1600, 900), (1600, 900), false, saved),
        ["resized"] = (new LaunchOptions(), (1600, 900), (1000, 700), false, saved with { Width = 1000, Height = 700 }),
        ["toggled into fullscreen"] = (new LaunchOptions(), (1600, 900), (1600, 900), true, saved with { Fullscreen = true }),
        ["a size from the command line, kept"] = (new LaunchOptions { Width = 800, Height = 600 }, (800, 600), (800, 600), false, saved),
        ["fullscreen from the command line, kept"] = (new LaunchOptions { Fullscreen = true }, (1600, 900), (1600, 900), true, saved),
        ["fullscreen from the command line, left"] = (new LaunchOptions { Fullscreen = true }, (1600, 900), (1600, 900), false, saved),
        ["vsync, msaa and mute from the command line"] = (new LaunchOptions { NoVsync = true, Msaa = 0, Mute = true }, (1600, 900), (1600, 900), false, saved),
        ["shrunk below the minimum"] = (new LaunchOptions(), (1600, 900), (100, 50), false, saved with { Width = GameWindow.MinWidth, Height = GameWindow.MinHeight }),
        ["a size from the command line, fitted to the monitor"] = (new LaunchOptions { Width = 16384, Height = 16384 }, (1920, 1080), (1920, 1080), false, saved),
        ["the saved size, fitted to a smaller monitor"] = (new LaunchOptions(), (1280, 720), (1280, 720), false, saved),
        ["fitted, then resized"] = (new LaunchOptions { Width = 16384, Height = 16384 }, (1920, 1080), (1200, 800), false, saved with { Width = 1200, Height = 800 }),
        ["fitted, then toggled into fullscreen"] = (new LaunchOptions { Width = 16384, Height = 16384 }, (1920, 1080), (1920, 1080), true, saved with { Fullscreen = true }),
    };

    /// <summary>
    /// Only the names go to xUnit, and the test looks the row up by name. That keeps test names
    /// readable and spares xUnit from serialising the tuples.
    /// </summary>
    public static TheoryData<string> Runs => [.. runs.Keys];

    [Theory]
    [MemberData(nameof(Runs))]
    public void Only_what_the_player_changed_in_the_window_is_kept_for_the_next_run(string run)
    {
        var (options, opened, size, fullscreen, kept) = runs[run];
        var started = saved.With(options);

        // The final size is compared with the size the window opened at, not the size asked for.
        // Asked for 16384 square, opened at 1920 by 1080 and left alone, a run keeps the saved
        // 1600 by 900; resized to 1200 by 800, it keeps that. Fullscreen is likewise compared with
        // the started settings, so a value that came only from the command line is not saved.
        var next = saved.AfterRun(started, opened, size, fullscreen);

        Assert.Equal(kept, next);
    }
}
