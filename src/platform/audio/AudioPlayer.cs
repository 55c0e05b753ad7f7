namespace Emberwing.Platform;

/// <summary>
/// An object's sound source: its own clip (played, looped, stopped) and any number of overlapping
/// one-shots. It sounds through the app's mixer while its object is in the scene; while the object is
/// inactive its voices are silent and hold their place; when the object is destroyed they stop.
/// </summary>
public sealed class AudioPlayer : Component
{
    public const float MinPitch = 0.1f;
    public const float MaxPitch = 4f;

    private AudioMixer? mixer;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;

    /// <summary>The player's own clip; changing it stops the clip that was playing (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            mixer?.Stop(this, oneShotsToo: false);
            clip = value;
        }
    }

    /// <summary>0 to 1; read by the mixer as it mixes, so animating it fades a sound that is playing.</summary>
    public float Volume
    {
        get => volume;
        set => volume = AudioLevels.Unit(value);
    }

    /// <summary>Playback speed of this player's clip and one-shots (2 = an octave up), held to [0.1, 4].</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>Whether the own clip starts over at its end; one-shots never loop.</summary>
    public bool Loop { get; set; }

    /// <summary>True for a music player: it follows the music volume, every other sound the effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Plays the clip as soon as the object enters the scene.</summary>
    public bool PlayOnEnter { get; set; }

    /// <summary>True while the own clip or any one-shot has not finished (paused ones included).</summary>
    public bool IsPlaying => mixer?.IsSounding(this) ?? false;

    /// <summary>Seconds into the own clip; 0 when it is not playing.</summary>
    public double Time => mixer?.PositionOf(this) ?? 0;

    /// <summary>Plays the own clip from its start. Does nothing without a clip or before the object is in a scene.</summary>
    public void Play()
    {
        if (mixer is null || clip is null)
            return;
        if (!mixer.Start(this, clip, oneShot: false, scale: 1f, pan: 0f))
            ReportNoVoice(clip);
    }

    /// <summary>
    /// Plays <paramref name="oneShot"/> once over whatever is playing, at this player's volume times <paramref name="volumeScale"/>,
    /// from <paramref name="pan"/> across the stereo field (-1 left, 0 the middle, 1 right).
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f, float pan = 0f)
    {
        if (mixer is null)
            return;
        if (oneShot is null)
        {
            App.Log.Error($"AudioPlayer on '{Owner.Name}': PlayOneShot without a clip; nothing played.");
            return;
        }
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(volumeScale, 0f);
        if (!mixer.Start(this, oneShot, oneShot: true, scale, float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f)))
            ReportNoVoice(oneShot);
    }

    /// <summary>Stops the own clip and every one-shot of this player.</summary>
    public void Stop() => mixer?.Stop(this, oneShotsToo: true);

    internal override void OnEnterScene(GameApp app)
    {
        mixer = app.Audio;
        if (PlayOnEnter)
            Play();
    }

    internal override void OnLeaveScene(GameApp app)
    {
        Stop();
        mixer = null;
    }

    private void ReportNoVoice(AudioClip dropped) =>
        App.Log.Error($"AudioPlayer on '{Owner.Name}': every voice is busy with a clip; '{dropped.Name}' not played.");
}
