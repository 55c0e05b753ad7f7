namespace Emberwing.Platform;

/// <summary>
/// The player's choices of how the game looks and sounds, which the host keeps (settings.json on the desktop) and
/// applies: volumes, the window, the frame pacing, the FPS counter and the camera's shake. None of them changes what
/// the game decides, so a run replays the same whatever they are. Scripts change them from a settings panel; the
/// volumes go to the app's mixer at once, and the host reads <see cref="Version"/> to see that something changed.
/// </summary>
public sealed class PlayerPreferences(AudioMixer mixer)
{
    /// <summary>The frame caps a player can step through; null is the monitor's refresh, 0 no cap at all.</summary>
    public static readonly IReadOnlyList<int?> FrameCaps = [null, 30, 60, 120, 144, 240, 0];

    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private bool fullscreen;
    private bool vsync = true;
    private bool multisampling = true;
    private int? frameCap;
    private bool showFps;
    private bool cameraShake = true;

    /// <summary>Counts every change, so the host applies and saves only when there is something new.</summary>
    public int Version { get; private set; }

    /// <summary>0 to 1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            Set(ref musicVolume, AudioLevels.Unit(value));
            mixer.MusicVolume = musicVolume;
        }
    }

    /// <summary>0 to 1: every sound that is not music.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set
        {
            Set(ref effectsVolume, AudioLevels.Unit(value));
            mixer.EffectsVolume = effectsVolume;
        }
    }

    public bool Fullscreen
    {
        get => fullscreen;
        set => Set(ref fullscreen, value);
    }

    public bool Vsync
    {
        get => vsync;
        set => Set(ref vsync, value);
    }

    /// <summary>4x multisampling; the window takes a change at the next start.</summary>
    public bool Multisampling
    {
        get => multisampling;
        set => Set(ref multisampling, value);
    }

    /// <summary>Frames a second at most: null for the monitor's refresh, 0 for no cap; otherwise 1 to 1000.</summary>
    public int? FrameCap
    {
        get => frameCap;
        set => Set(ref frameCap, value is { } cap ? Math.Clamp(cap, 0, 1000) : null);
    }

    public bool ShowFps
    {
        get => showFps;
        set => Set(ref showFps, value);
    }

    /// <summary>Whether a hit shakes the camera; off for players it troubles.</summary>
    public bool CameraShake
    {
        get => cameraShake;
        set => Set(ref cameraShake, value);
    }

    /// <summary>The cap after <see cref="FrameCap"/> in <see cref="FrameCaps"/>, round to the first.</summary>
    public void StepFrameCap()
    {
        var at = -1;
        for (var i = 0; i < FrameCaps.Count; i++)
        {
            if (FrameCaps[i] == frameCap)
                at = i;
        }
        FrameCap = FrameCaps[(at + 1) % FrameCaps.Count];
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Version++;
    }
}
