using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

public sealed class PreferencesSyncTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ew-preferences-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SettingsPath => Path.Combine(folder, "settings.json");

    private static PlayerPreferences Preferences(DesktopSettings run)
    {
        var preferences = new PlayerPreferences(new AudioMixer());
        _ = new PreferencesSync(preferences, run);
        return preferences;
    }

    [Fact]
    public void What_the_player_set_in_the_panel_is_there_again_after_a_restart()
    {
        var file = new SettingsFile(SettingsPath, new GameLog());
        var saved = file.Load();
        var now = Preferences(saved);
        now.MusicVolume = 0.3f;
        now.EffectsVolume = 0.6f;
        now.Vsync = false;
        now.Multisampling = false;
        now.FrameCap = 144;
        now.ShowFps = true;
        now.CameraShake = false;
        file.Save(PreferencesSync.Keep(saved, saved, now));

        var again = Preferences(new SettingsFile(SettingsPath, new GameLog()).Load());

        Assert.Equal(
            (0.3f, 0.6f, false, false, (int?)144, true, false),
            (again.MusicVolume, again.EffectsVolume, again.Vsync, again.Multisampling, again.FrameCap, again.ShowFps, again.CameraShake));
    }

    // Each run: what the command line said, what the player did in the panel, and the value the file then keeps.
    private static readonly Dictionary<string, (LaunchOptions Options, Action<PlayerPreferences> Change, Func<DesktopSettings, object> Read, object Kept)> overrides = new()
    {
        ["--no-vsync left alone"] = (new LaunchOptions { NoVsync = true }, _ => { }, s => s.Vsync, true),
        ["--no-vsync, then vsync on in the panel"] = (new LaunchOptions { NoVsync = true }, p => p.Vsync = true, s => s.Vsync, true),
        ["--max-fps 30 left alone"] = (new LaunchOptions { MaxFps = 30 }, _ => { }, s => s.MaxFps ?? -1, -1),
        ["--max-fps 30, then stepped on"] = (new LaunchOptions { MaxFps = 30 }, p => p.StepFrameCap(), s => s.MaxFps ?? -1, 60),
        ["--msaa 0, then multisampling on"] = (new LaunchOptions { Msaa = 0 }, p => p.Multisampling = true, s => s.Msaa, 4),
    };

    public static TheoryData<string> Overrides => [.. overrides.Keys];

    [Theory]
    [MemberData(nameof(Overrides))]
    public void A_command_line_choice_lasts_one_run_unless_the_player_changes_it_in_the_panel(string run)
    {
        var (options, change, read, kept) = overrides[run];
        var saved = new DesktopSettings();
        var started = saved.With(options);
        var now = Preferences(started);
        change(now);

        Assert.Equal(kept, read(PreferencesSync.Keep(saved, started, now)));
    }

    [Fact]
    public void A_run_of_changes_is_written_once_a_second_after_the_last()
    {
        var preferences = new PlayerPreferences(new AudioMixer());
        var sync = new PreferencesSync(preferences, new DesktopSettings());
        Assert.False(sync.TakeChange(0.0));

        preferences.ShowFps = true;
        Assert.True(sync.TakeChange(1.0));
        Assert.False(sync.SaveDue(1.5));
        preferences.ShowFps = false;
        Assert.True(sync.TakeChange(1.8));
        Assert.False(sync.SaveDue(2.5));
        Assert.True(sync.SaveDue(2.9));
        Assert.False(sync.SaveDue(5.0));
    }
}
