using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>
/// Carries the player's preferences between settings.json and the game: loaded at the start from the run's settings
/// (the command line's overrides included), and kept in the file when the player changed one in the settings panel.
/// A change is written a moment after the last press, so a run of presses is one write, and again at quit.
/// </summary>
internal sealed class PreferencesSync
{
    /// <summary>How long after the last change the file is written.</summary>
    public const double SaveDelaySeconds = 1.0;

    private readonly PlayerPreferences preferences;
    private int seenVersion;
    private double changedAt = double.NaN;

    public PreferencesSync(PlayerPreferences preferences, DesktopSettings run)
    {
        this.preferences = preferences;
        Load(preferences, run);
        seenVersion = preferences.Version;
    }

    /// <summary>The run's settings into the preferences the game shows and the mixer follows.</summary>
    public static void Load(PlayerPreferences preferences, DesktopSettings run)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(run);
        preferences.MusicVolume = run.MusicVolume;
        preferences.EffectsVolume = run.EffectsVolume;
        preferences.Fullscreen = run.Fullscreen;
        preferences.Vsync = run.Vsync;
        preferences.Multisampling = run.Msaa > 0;
        preferences.FrameCap = run.MaxFps;
        preferences.ShowFps = run.ShowFps;
        preferences.CameraShake = run.CameraShake;
    }

    /// <summary>
    /// <paramref name="saved"/> with what the player changed this run: each preference that differs from what the run
    /// <paramref name="started"/> with. One that came from the command line and was left alone stays that run's only.
    /// Fullscreen is the window's to keep (F11 changes it too).
    /// </summary>
    public static DesktopSettings Keep(DesktopSettings saved, DesktopSettings started, PlayerPreferences now)
    {
        ArgumentNullException.ThrowIfNull(saved);
        ArgumentNullException.ThrowIfNull(started);
        ArgumentNullException.ThrowIfNull(now);
        var next = saved;
        if (now.MusicVolume != started.MusicVolume)
            next = next with { MusicVolume = now.MusicVolume };
        if (now.EffectsVolume != started.EffectsVolume)
            next = next with { EffectsVolume = now.EffectsVolume };
        if (now.Vsync != started.Vsync)
            next = next with { Vsync = now.Vsync };
        if (now.Multisampling != started.Msaa > 0)
            next = next with { Msaa = now.Multisampling ? 4 : 0 };
        if (now.FrameCap != started.MaxFps)
            next = next with { MaxFps = now.FrameCap };
        if (now.ShowFps != started.ShowFps)
            next = next with { ShowFps = now.ShowFps };
        if (now.CameraShake != started.CameraShake)
            next = next with { CameraShake = now.CameraShake };
        return next.Sanitised();
    }

    /// <summary>True once, in the frame the game changed a preference: the host applies it then.</summary>
    public bool TakeChange(double now)
    {
        if (preferences.Version == seenVersion)
            return false;
        seenVersion = preferences.Version;
        changedAt = now;
        return true;
    }

    /// <summary>True once, when the last change is <see cref="SaveDelaySeconds"/> old.</summary>
    public bool SaveDue(double now)
    {
        if (double.IsNaN(changedAt) || now - changedAt < SaveDelaySeconds)
            return false;
        changedAt = double.NaN;
        return true;
    }
}
