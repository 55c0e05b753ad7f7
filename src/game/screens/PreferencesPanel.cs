using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>
/// The settings panel's rows: music and effects volume, fullscreen, vsync, multisampling, the frame cap, the FPS
/// counter and the camera's shake. Its operations change the player's preferences, which the host keeps and applies;
/// the value labels follow the preferences, however they changed (F11 turns fullscreen on and off too).
/// </summary>
public sealed class PreferencesPanel : GameScript
{
    /// <summary>One press of a volume's minus or plus moves it this much.</summary>
    public const float VolumeStep = 0.1f;

    public TextLabel? musicValue;
    public TextLabel? effectsValue;
    public TextLabel? fullscreenValue;
    public TextLabel? vsyncValue;
    public TextLabel? multisamplingValue;
    public TextLabel? frameCapValue;
    public TextLabel? fpsValue;
    public TextLabel? shakeValue;

    private int shownVersion = -1;

    public void MusicDown() => Preferences.MusicVolume = Stepped(Preferences.MusicVolume, -1);

    public void MusicUp() => Preferences.MusicVolume = Stepped(Preferences.MusicVolume, 1);

    public void EffectsDown() => Preferences.EffectsVolume = Stepped(Preferences.EffectsVolume, -1);

    public void EffectsUp() => Preferences.EffectsVolume = Stepped(Preferences.EffectsVolume, 1);

    public void ToggleFullscreen() => Preferences.Fullscreen = !Preferences.Fullscreen;

    public void ToggleVsync() => Preferences.Vsync = !Preferences.Vsync;

    public void ToggleMultisampling() => Preferences.Multisampling = !Preferences.Multisampling;

    public void StepFrameCap() => Preferences.StepFrameCap();

    public void ToggleFps() => Preferences.ShowFps = !Preferences.ShowFps;

    public void ToggleShake() => Preferences.CameraShake = !Preferences.CameraShake;

    /// <summary>Hides the panel; whatever it was opened over takes the input again.</summary>
    public void Close() => Owner.SetActive(false);

    protected override void OnEnable() => Show();

    protected override void OnFrame() => Show();

    // Whole tenths, so ten presses go from silence to full with no rounding left over.
    private static float Stepped(float volume, int way) => Math.Clamp(MathF.Round(volume * 10f) + way, 0f, 10f) / 10f;

    private void Show()
    {
        var preferences = Preferences;
        if (preferences.Version == shownVersion)
            return;
        shownVersion = preferences.Version;
        Write(musicValue, Percent(preferences.MusicVolume));
        Write(effectsValue, Percent(preferences.EffectsVolume));
        Write(fullscreenValue, OnOff(preferences.Fullscreen));
        Write(vsyncValue, OnOff(preferences.Vsync));
        Write(multisamplingValue, preferences.Multisampling ? "4x" : "Off");
        Write(frameCapValue, FrameCap(preferences.FrameCap));
        Write(fpsValue, OnOff(preferences.ShowFps));
        Write(shakeValue, OnOff(preferences.CameraShake));
    }

    public static string Percent(float volume) => $"{MathF.Round(volume * 100f):0}%";

    public static string OnOff(bool on) => on ? "On" : "Off";

    public static string FrameCap(int? cap) => cap switch
    {
        null => "Monitor",
        0 => "None",
        var fps => $"{fps} fps",
    };

    private static void Write(TextLabel? label, string text)
    {
        if (label is not null && !label.IsDestroyed)
            label.Text = text;
    }
}
