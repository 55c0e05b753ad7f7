using System.Globalization;

namespace Emberwing.Platform;

/// <summary>
/// Makes clips in code, so effects and music need no sound files: tones, sweeps, noise, envelopes,
/// layering, joining and melodies. Every clip is mono unless a stereo clip is layered or joined in, and
/// the same arguments always give the same samples (noise is seeded).
/// </summary>
public static class Synth
{
    public const int DefaultRate = AudioMixer.DefaultOutputRate;

    /// <summary>A steady tone.</summary>
    public static AudioClip Tone(Waveform wave, double frequency, double seconds, float amplitude = 1f, int sampleRate = DefaultRate) =>
        Sweep(wave, frequency, frequency, seconds, amplitude, sampleRate,
            string.Create(CultureInfo.InvariantCulture, $"{wave} {frequency:0.##} Hz"));

    /// <summary>A tone whose frequency glides evenly from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static AudioClip Sweep(Waveform wave, double fromHz, double toHz, double seconds, float amplitude = 1f, int sampleRate = DefaultRate) =>
        Sweep(wave, fromHz, toHz, seconds, amplitude, sampleRate,
            string.Create(CultureInfo.InvariantCulture, $"{wave} {fromHz:0.##}-{toHz:0.##} Hz"));

    private static AudioClip Sweep(Waveform wave, double fromHz, double toHz, double seconds, float amplitude, int sampleRate, string name)
    {
        CheckFrequency(fromHz, sampleRate);
        CheckFrequency(toHz, sampleRate);
        var samples = new float[Frames(seconds, sampleRate)];
        WriteTone(samples, wave, fromHz, toHz, amplitude, null, sampleRate);
        return AudioClip.Own(name, samples, sampleRate, 1);
    }

    /// <summary>Noise whose loudest sample reaches <paramref name="amplitude"/>; the seed picks one of many equal-sounding noises.</summary>
    public static AudioClip Noise(NoiseColor color, double seconds, float amplitude = 1f, int seed = 1, int sampleRate = DefaultRate)
    {
        var samples = new float[Frames(seconds, sampleRate)];
        var state = (uint)seed | 1u; // xorshift must not start at zero
        double b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0;
        var peak = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (double)uint.MaxValue * 2) - 1;
            double value;
            if (color == NoiseColor.White)
            {
                value = white;
            }
            else
            {
                // Paul Kellet's pink filter: a bank of leaky integrators at spaced rates.
                b0 = (0.99886 * b0) + (white * 0.0555179);
                b1 = (0.99332 * b1) + (white * 0.0750759);
                b2 = (0.96900 * b2) + (white * 0.1538520);
                b3 = (0.86650 * b3) + (white * 0.3104856);
                b4 = (0.55000 * b4) + (white * 0.5329522);
                b5 = (-0.7616 * b5) - (white * 0.0168980);
                value = b0 + b1 + b2 + b3 + b4 + b5 + b6 + (white * 0.5362);
                b6 = white * 0.115926;
            }
            samples[i] = (float)value;
            peak = Math.Max(peak, Math.Abs(value));
        }
        if (peak > 0)
        {
            var scale = (float)(amplitude / peak);
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= scale;
        }
        return AudioClip.Own($"{color} noise", samples, sampleRate, 1);
    }

    /// <summary>Silence, for gaps between joined clips or a late start in a layer.</summary>
    public static AudioClip Silence(double seconds, int sampleRate = DefaultRate) =>
        AudioClip.Own("silence", new float[Frames(seconds, sampleRate)], sampleRate, 1);

    /// <summary>The clip shaped by <paramref name="envelope"/> over its whole length.</summary>
    public static AudioClip Shape(AudioClip clip, Envelope envelope)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples.ToArray();
        var channels = clip.Channels;
        for (var frame = 0; frame < clip.FrameCount; frame++)
        {
            var level = (float)envelope.LevelAt((double)frame / clip.SampleRate, clip.Length);
            for (var c = 0; c < channels; c++)
                samples[(frame * channels) + c] *= level;
        }
        return AudioClip.Own(clip.Name, samples, clip.SampleRate, channels);
    }

    /// <summary>The clip with every sample multiplied by <paramref name="factor"/>.</summary>
    public static AudioClip Gain(AudioClip clip, float factor)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples.ToArray();
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= factor;
        return AudioClip.Own(clip.Name, samples, clip.SampleRate, clip.Channels);
    }

    /// <summary>The clips sounding together from the same start, summed; as long as the longest.</summary>
    public static AudioClip Layer(params ReadOnlySpan<AudioClip> clips)
    {
        var (rate, channels) = Common(clips, "layer");
        var frames = 0;
        foreach (var clip in clips)
            frames = Math.Max(frames, clip.FrameCount);
        var samples = new float[frames * channels];
        foreach (var clip in clips)
            AddInto(samples, 0, clip, channels);
        return AudioClip.Own("layer", samples, rate, channels);
    }

    /// <summary>The clips one after another.</summary>
    public static AudioClip Join(params ReadOnlySpan<AudioClip> clips)
    {
        var (rate, channels) = Common(clips, "join");
        var frames = 0;
        foreach (var clip in clips)
            frames += clip.FrameCount;
        var samples = new float[frames * channels];
        var at = 0;
        foreach (var clip in clips)
        {
            AddInto(samples, at, clip, channels);
            at += clip.FrameCount;
        }
        return AudioClip.Own("join", samples, rate, channels);
    }

    /// <summary>A melody at <paramref name="beatsPerMinute"/>, each note shaped by the instrument's envelope.</summary>
    public static AudioClip Melody(IEnumerable<Note> notes, double beatsPerMinute, Instrument instrument, int sampleRate = DefaultRate)
    {
        ArgumentNullException.ThrowIfNull(notes);
        if (!(beatsPerMinute > 0) || double.IsInfinity(beatsPerMinute))
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "Tempo must be a positive number of beats per minute.");
        var list = notes.ToList();
        var secondsPerBeat = 60.0 / beatsPerMinute;
        var totalBeats = list.Sum(n => n.Beats);
        var samples = new float[Frames(totalBeats * secondsPerBeat, sampleRate)];

        // Note edges come from the running beat count, so long melodies do not drift off the tempo.
        var beat = 0.0;
        foreach (var note in list)
        {
            var start = (int)Math.Round(beat * secondsPerBeat * sampleRate);
            beat += note.Beats;
            var end = Math.Min(samples.Length, (int)Math.Round(beat * secondsPerBeat * sampleRate));
            if (note.IsRest)
                continue;
            CheckFrequency(note.Frequency, sampleRate);
            WriteTone(samples.AsSpan(start, end - start), instrument.Wave, note.Frequency, note.Frequency, instrument.Amplitude, instrument.Envelope, sampleRate);
        }
        return AudioClip.Own("melody", samples, sampleRate, 1);
    }

    /// <summary>A melody written as text, as <see cref="Note.ParseSequence"/> reads it: "C4 E4 G4:2 R".</summary>
    public static AudioClip Melody(string notes, double beatsPerMinute, Instrument instrument, int sampleRate = DefaultRate) =>
        Melody(Note.ParseSequence(notes), beatsPerMinute, instrument, sampleRate);

    // Fills the span with a tone from phase 0, gliding evenly from one frequency to the other, shaped by the envelope if any.
    private static void WriteTone(Span<float> target, Waveform wave, double fromHz, double toHz, float amplitude, Envelope? envelope, int sampleRate)
    {
        var length = (double)target.Length / sampleRate;
        var phase = 0.0;
        for (var i = 0; i < target.Length; i++)
        {
            var value = Oscillator(wave, phase);
            target[i] = envelope is { } shape
                ? amplitude * (float)(shape.LevelAt((double)i / sampleRate, length) * value)
                : amplitude * (float)value;
            var hz = fromHz + ((toHz - fromHz) * i / target.Length);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>One period of the waveform at <paramref name="phase"/> in [0, 1).</summary>
    private static double Oscillator(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Square => phase < 0.5 ? 1 : -1,
        Waveform.Triangle => phase < 0.25 ? 4 * phase : phase < 0.75 ? 2 - (4 * phase) : (4 * phase) - 4,
        Waveform.Saw => phase < 0.5 ? 2 * phase : (2 * phase) - 2,
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform."),
    };

    private static int Frames(double seconds, int sampleRate)
    {
        if (sampleRate is <= 0 or > AudioClip.MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Sample rate must be between 1 and {AudioClip.MaxSampleRate} Hz.");
        if (!(seconds >= 0) || seconds > 3600)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A synthesised clip lasts between 0 seconds and an hour.");
        return (int)Math.Round(seconds * sampleRate);
    }

    private static void CheckFrequency(double hz, int sampleRate)
    {
        if (!(hz >= 0) || hz > sampleRate / 2.0)
            throw new ArgumentOutOfRangeException(nameof(hz), hz, $"A frequency must be between 0 and half the sample rate ({sampleRate / 2} Hz).");
    }

    private static (int Rate, int Channels) Common(ReadOnlySpan<AudioClip> clips, string what)
    {
        if (clips.IsEmpty)
            throw new ArgumentException($"Nothing to {what}: no clips given.", nameof(clips));
        var rate = clips[0].SampleRate;
        var channels = 1;
        foreach (var clip in clips)
        {
            ArgumentNullException.ThrowIfNull(clip, nameof(clips));
            if (clip.SampleRate != rate)
                throw new ArgumentException($"Cannot {what} '{clips[0].Name}' ({rate} Hz) with '{clip.Name}' ({clip.SampleRate} Hz): the rates differ.", nameof(clips));
            channels = Math.Max(channels, clip.Channels);
        }
        return (rate, channels);
    }

    // Adds a clip into a buffer from a frame on; a mono clip goes to both sides of a stereo buffer.
    private static void AddInto(float[] target, int startFrame, AudioClip clip, int channels)
    {
        var source = clip.Samples;
        for (var frame = 0; frame < clip.FrameCount; frame++)
        {
            for (var c = 0; c < channels; c++)
                target[((startFrame + frame) * channels) + c] += source[(frame * clip.Channels) + Math.Min(c, clip.Channels - 1)];
        }
    }
}
