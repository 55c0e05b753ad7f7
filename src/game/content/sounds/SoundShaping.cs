using Emberwing.Platform;

namespace Emberwing.Game.Content.Sounds;

/// <summary>
/// The few sound-shaping steps the platform's synthesiser leaves to content: filtered noise with a falling cutoff,
/// decaying partials, and a final level so no clip reaches full scale. Everything is seeded and deterministic.
/// </summary>
public static class SoundShaping
{
    public const int Rate = Synth.DefaultRate;

    /// <summary>The loudest sample of every finished clip; the mix of several stays under full scale.</summary>
    public const float Peak = 0.8f;

    /// <summary>
    /// Noise through a low-pass filter whose cutoff glides from <paramref name="fromHz"/> to <paramref name="toHz"/>,
    /// fading away exponentially: the body of an explosion.
    /// </summary>
    public static float[] Rumble(double seconds, double fromHz, double toHz, int seed, double decay)
    {
        var samples = Synth.Noise(NoiseColor.White, seconds, 1f, seed).Samples.ToArray();
        double low = 0, lower = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / samples.Length;
            var cutoff = fromHz * Math.Pow(toHz / fromHz, t);
            var k = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);
            // Two poles, so the cutoff is heard as a falling roar and not as hiss.
            low += k * (samples[i] - low);
            lower += k * (low - lower);
            samples[i] = (float)(lower * Math.Exp(-decay * i / Rate));
        }
        return samples;
    }

    /// <summary>A sine gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> and dying away: a thump, a zap.</summary>
    public static float[] Drop(double seconds, double fromHz, double toHz, double decay, float level = 1f)
    {
        var samples = new float[Frames(seconds)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / samples.Length;
            phase += (fromHz + (toHz - fromHz) * t) / Rate;
            samples[i] = level * (float)(Math.Sin(2 * Math.PI * phase) * Math.Exp(-decay * i / Rate));
        }
        return samples;
    }

    /// <summary>A struck tone: sine partials at the given multiples of <paramref name="hz"/>, each fading at its own rate.</summary>
    public static float[] Strike(double seconds, double hz, params (double Ratio, double Level, double Decay)[] partials)
    {
        var samples = new float[Frames(seconds)];
        foreach (var (ratio, level, decay) in partials)
        {
            for (var i = 0; i < samples.Length; i++)
                samples[i] += (float)(level * Math.Sin(2 * Math.PI * hz * ratio * i / Rate) * Math.Exp(-decay * i / Rate));
        }
        return samples;
    }

    /// <summary>Adds <paramref name="layer"/> into <paramref name="into"/> from <paramref name="atSeconds"/> on, as far as it fits.</summary>
    public static float[] Mix(float[] into, float[] layer, double atSeconds = 0, float gain = 1f)
    {
        var start = Frames(atSeconds);
        for (var i = 0; i < layer.Length && start + i < into.Length; i++)
            into[start + i] += layer[i] * gain;
        return into;
    }

    /// <summary>The finished clip: a few milliseconds' fade at each end against clicks, levelled to <see cref="Peak"/>.</summary>
    public static AudioClip Finish(string name, float[] samples, float peak = Peak)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var fade = Math.Min(samples.Length / 2, Frames(0.004));
        for (var i = 0; i < fade; i++)
        {
            var level = (float)i / fade;
            samples[i] *= level;
            samples[samples.Length - 1 - i] *= level;
        }
        var loudest = 0f;
        foreach (var sample in samples)
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        if (loudest > 0f)
        {
            var scale = peak / loudest;
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= scale;
        }
        return new AudioClip(name, samples, Rate);
    }

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);
}
