namespace Emberwing.Platform;

/// <summary>
/// Mixes every playing voice into one interleaved stereo float stream; the host only streams the
/// samples out. <see cref="Mix"/> may run on an audio callback thread: it and every change to the
/// voice pool take one lock, and mixing allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultOutputRate = 48_000;
    public const int DefaultCapacity = 64;

    private readonly Lock gate = new();
    private readonly Voice[] voices;
    private long nextStartOrder;
    private int outputRate;
    private float volume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private bool paused;

    public AudioMixer(int outputRate = DefaultOutputRate, int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        OutputRate = outputRate;
        voices = new Voice[capacity];
    }

    /// <summary>Frames per second of the mixed stream; clips of other rates are resampled to it.</summary>
    public int OutputRate
    {
        get => outputRate;
        set
        {
            if (value is < 8_000 or > AudioClip.MaxSampleRate)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Output rate must be between 8000 and {AudioClip.MaxSampleRate} Hz.");
            lock (gate)
                outputRate = value;
        }
    }

    /// <summary>How many voices can sound at once; past it a new sound steals the oldest one-shot.</summary>
    public int Capacity => voices.Length;

    /// <summary>
    /// The global pause of all audio, which is how the game turns sound off: the mix is silent and no
    /// voice moves on, so music resumes where it stopped.
    /// </summary>
    public bool Paused
    {
        get => paused;
        set
        {
            lock (gate)
                paused = value;
        }
    }

    /// <summary>Master volume, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = AudioLevels.Unit(value);
    }

    /// <summary>The music players' volume, 0 to 1, under the master volume.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = AudioLevels.Unit(value);
    }

    /// <summary>Every other player's volume, 0 to 1, under the master volume.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = AudioLevels.Unit(value);
    }

    /// <summary>Silences the output while voices keep running (the --mute option), unlike <see cref="Paused"/>.</summary>
    public bool Muted { get; set; }

    /// <summary>Voices sounding or held by the pause or an inactive object.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (gate)
            {
                var count = 0;
                foreach (var voice in voices)
                {
                    if (!voice.IsFree)
                        count++;
                }
                return count;
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="output"/> with the next interleaved stereo frames (left, right). A trailing odd
    /// sample is left silent.
    /// </summary>
    internal void Mix(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / 2;
        lock (gate)
        {
            if (paused || frames == 0)
                return;
            var master = Muted ? 0f : volume;
            for (var i = 0; i < voices.Length; i++)
            {
                ref var voice = ref voices[i];
                // An inactive object's voices hold their place and sound again when it is shown.
                if (!voice.IsFree && voice.Player!.Owner.ActiveInScene)
                    MixVoice(ref voice, output, frames, master);
            }
        }
        foreach (ref var sample in output)
            sample = Math.Clamp(sample, -1f, 1f);
    }

    private void MixVoice(ref Voice voice, Span<float> output, int frames, float master)
    {
        var player = voice.Player!;
        var clip = voice.Clip;
        var data = clip.Data;
        var count = clip.FrameCount;
        var step = clip.SampleRate * (double)player.Pitch / outputRate;
        var gain = player.Volume * voice.Scale * master * (player.IsMusic ? musicVolume : effectsVolume);
        // A balance, not equal power: a voice in the middle keeps its full level on both sides, and one to a side
        // fades only the far side.
        var leftGain = gain * Math.Min(1f, 1f - voice.Pan);
        var rightGain = gain * Math.Min(1f, 1f + voice.Pan);
        var loop = !voice.IsOneShot && player.Loop;
        var stereo = clip.Channels == 2;
        var position = voice.Position;

        for (var i = 0; i < frames; i++)
        {
            var index = (int)position;
            var frac = (float)(position - index);
            var next = index + 1 < count ? index + 1 : loop ? 0 : index;
            float left, right;
            if (stereo)
            {
                left = VecMath.Lerp(data[2 * index], data[2 * next], frac);
                right = VecMath.Lerp(data[(2 * index) + 1], data[(2 * next) + 1], frac);
            }
            else
            {
                left = right = VecMath.Lerp(data[index], data[next], frac);
            }
            output[2 * i] += left * leftGain;
            output[(2 * i) + 1] += right * rightGain;

            position += step;
            if (position >= count)
            {
                if (!loop)
                {
                    voice.Free();
                    return;
                }
                position %= count;
            }
        }
        voice.Position = position;
    }

    // ---- the players' side, on the game thread ----------------------------------------------

    /// <summary>Starts a voice; a player's own clip restarts in its one voice. False when every voice is taken by a clip.</summary>
    internal bool Start(AudioPlayer player, AudioClip clip, bool oneShot, float scale, float pan)
    {
        if (clip.FrameCount == 0)
            return true;
        lock (gate)
        {
            var slot = oneShot ? -1 : FindMain(player);
            if (slot < 0)
                slot = FindFree();
            if (slot < 0)
                slot = FindOldestOneShot();
            if (slot < 0)
                return false;
            voices[slot] = new Voice
            {
                Player = player,
                Clip = clip,
                IsOneShot = oneShot,
                Scale = scale,
                Pan = pan,
                Position = 0,
                StartOrder = nextStartOrder++,
            };
            return true;
        }
    }

    /// <summary>Stops the player's own clip, and its one-shots too when asked.</summary>
    internal void Stop(AudioPlayer player, bool oneShotsToo)
    {
        lock (gate)
        {
            for (var i = 0; i < voices.Length; i++)
            {
                ref var voice = ref voices[i];
                if (voice.Player == player && (oneShotsToo || !voice.IsOneShot))
                    voice.Free();
            }
        }
    }

    internal bool IsSounding(AudioPlayer player)
    {
        lock (gate)
        {
            foreach (var voice in voices)
            {
                if (voice.Player == player)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Seconds into the player's own clip, or 0 when it is not playing.</summary>
    internal double PositionOf(AudioPlayer player)
    {
        lock (gate)
        {
            var slot = FindMain(player);
            return slot < 0 ? 0 : voices[slot].Position / voices[slot].Clip.SampleRate;
        }
    }

    private int FindMain(AudioPlayer player)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Player == player && !voices[i].IsOneShot)
                return i;
        }
        return -1;
    }

    private int FindFree()
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].IsFree)
                return i;
        }
        return -1;
    }

    private int FindOldestOneShot()
    {
        var oldest = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].IsOneShot && (oldest < 0 || voices[i].StartOrder < voices[oldest].StartOrder))
                oldest = i;
        }
        return oldest;
    }
}
