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

        Assert.Equal(choices, new SettingsFile(SettingsPath, new GameLog()).Load());
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_without_an_error()
    {
        Assert.Equal(new DesktopSettings(), new SettingsFile(SettingsPath, log).Load());
        Assert.DoesNotContain(capture.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("{ \"width\": 1600, ")]
    [InlineData("null")]
    [InlineData("{ \"width\": \"wide\" }")]
    [InlineData("\u0000\u0001garbage")]
    public void A_malformed_file_is_logged_set_aside_and_replaced_by_the_defaults(string damaged)
    {
        File.WriteAllText(SettingsPath, damaged);

        var loaded = new SettingsFile(SettingsPath, log).Load();

        Assert.Equal(new DesktopSettings(), loaded);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("settings", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal(new DesktopSettings(), new SettingsFile(SettingsPath, new GameLog()).Load());
    }

    [Fact]
    public void Out_of_range_values_are_brought_into_range_and_unknown_keys_ignored()
    {
        File.WriteAllText(SettingsPath, """{ "width": 10, "height": 999999, "msaa": 3, "volume": 7, "colour": "red", }""");

        var loaded = new SettingsFile(SettingsPath, log).Load();

        Assert.Equal(new DesktopSettings { Width = GameWindow.MinWidth, Height = CommandLineParser.MaxSide, Msaa = 4, Volume = 1f }, loaded);
        Assert.DoesNotContain(capture.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_command_line_overrides_the_file_for_this_run()
    {
        var file = new DesktopSettings { Width = 1600, Height = 900, Vsync = true, Msaa = 4 };

        var run = file.With(new LaunchOptions { Width = 800, NoVsync = true, Msaa = 0, Mute = true });

        Assert.Equal(new DesktopSettings { Width = 800, Height = 900, Vsync = false, Msaa = 0, Mute = true }, run);
    }
}
