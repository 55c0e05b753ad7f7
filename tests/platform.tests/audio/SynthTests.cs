/*
 * Checks generated sounds by measuring their samples, not by comparing them with stored audio.
 * ZeroCrossings stands in for frequency, at two crossings a period, and Peak for loudness. The
 * tests of shaping, layering and joining feed in constant-level clips, so the output shows the
 * operation itself. The last test sends a generated clip through the mixer as well.
 */
namespace Emberwing.Platform.Tests;

public class SynthTests
{
    /// <summary>
    /// Counts sign changes between neighbours, with zero taken as positive: 0.5, 0, -0.5, 0 gives
    /// 2. Silence, or fewer than two samples, gives 0.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 != samples[i] < 0)
                count++;
        }
        return count;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440)]
    [InlineData(Waveform.Square, 220)]
    [InlineData(Waveform.Triangle, 1000)]
    [InlineData(Waveform.Saw, 100)]
    public void A_tone_crosses_zero_twice_a_period_and_peaks_at_its_amplitude(Waveform wave, double hz)
    {
        var tone = Synth.Tone(wave, hz, 1.0, amplitude: 0.6f);

        Assert.Equal(48_000, tone.FrameCount);
        // The tone lasts one second, so the count is twice the frequency; the margin of 2 allows
        // for a crossing lost or gained at the ends.
        Assert.InRange(ZeroCrossings(tone.Samples), (2 * hz) - 2, (2 * hz) + 2);
        Assert.Equal(0.6f, Peak(tone.Samples), 2);
    }

    [Fact]
    public void A_sweep_starts_at_its_first_frequency_and_ends_near_its_last()
    {
        var sweep = Synth.Sweep(Waveform.Sine, 200, 2000, 1.0, sampleRate: 48_000);

        // Over a tenth of a second the frequency moves by 180 Hz, so each tenth's crossings fall in a band.
        var first = ZeroCrossings(sweep.Samples[..4800]);
        var last = ZeroCrossings(sweep.Samples[^4800..]);
        // Crossings are 2 * Hz * 0.1 s: 200 to 380 Hz gives 40 to 76, and 1820 to 2000 Hz gives
        // 364 to 400.
        Assert.InRange(first, 40 - 2, 76 + 2);
        Assert.InRange(last, 364 - 2, 400 + 2);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_different_for_another()
    {
        var a = Synth.Noise(NoiseColor.White, 0.1, seed: 7);
        var again = Synth.Noise(NoiseColor.White, 0.1, seed: 7);
        var other = Synth.Noise(NoiseColor.White, 0.1, seed: 8);

        Assert.True(a.Samples.SequenceEqual(again.Samples));
        Assert.False(a.Samples.SequenceEqual(other.Samples));
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    public void Noise_peaks_at_its_amplitude_around_zero(NoiseColor color)
    {
        var noise = Synth.Noise(color, 1.0, amplitude: 0.8f, seed: 3);

        Assert.Equal(0.8f, Peak(noise.Samples), 4);
        var mean = 0.0;
        foreach (var s in noise.Samples)
            mean += s;
        Assert.InRange(mean / noise.FrameCount, -0.1, 0.1);
    }

    [Fact]
    public void Pink_noise_is_darker_than_white()
    {
        var white = ZeroCrossings(Synth.Noise(NoiseColor.White, 1.0, seed: 5).Samples);
        var pink = ZeroCrossings(Synth.Noise(NoiseColor.Pink, 1.0, seed: 5).Samples);

        Assert.True(pink < white / 2, $"pink {pink} crossings, white {white}");
    }

    /// <summary>
    /// The input is a constant 1, so the samples are the envelope. It rises until 0.1 s, falls to
    /// 0.5 by 0.2 s and releases over the last 0.2 s of the clip, so 0.9 s is halfway down at 0.25.
    /// The last row rounds to frame 47,999, the final one.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.05, 0.5)]
    [InlineData(0.1, 1.0)]
    [InlineData(0.15, 0.75)]
    [InlineData(0.2, 0.5)]
    [InlineData(0.5, 0.5)]
    [InlineData(0.8, 0.5)]
    [InlineData(0.9, 0.25)]
    [InlineData(0.99998, 0.0)]
    public void An_envelope_rises_decays_holds_and_releases(double seconds, double level)
    {
        var shaped = Synth.Shape(AudioStage.Level(1f, 48_000), new Envelope(attack: 0.1, decay: 0.1, sustain: 0.5, release: 0.2));

        Assert.Equal(level, shaped.Samples[(int)Math.Round(seconds * 48_000)], 3);
    }

    [Fact]
    public void Layered_clips_sum_from_a_common_start_and_last_as_long_as_the_longest()
    {
        var layer = Synth.Layer(AudioStage.Level(0.25f, 100), AudioStage.Level(0.5f, 50));

        Assert.Equal(100, layer.FrameCount);
        Assert.Equal(0.75f, layer.Samples[49]);
        Assert.Equal(0.25f, layer.Samples[50]);
    }

    [Fact]
    public void Joined_clips_follow_one_another_and_a_mono_one_fills_both_sides_of_a_stereo_join()
    {
        var stereo = new AudioClip("wide", [0.1f, -0.1f, 0.1f, -0.1f], 48_000, 2);

        // Three mono frames become six samples, the silence lasts exactly one frame, and the
        // stereo clip passes through unchanged.
        var joined = Synth.Join(AudioStage.Level(0.5f, 3), Synth.Silence(1.0 / 48_000), stereo);

        Assert.Equal(2, joined.Channels);
        Assert.Equal([0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0.1f, -0.1f, 0.1f, -0.1f], joined.Samples.ToArray());
    }

    [Fact]
    public void Clips_of_different_rates_are_not_combined()
    {
        var error = Assert.Throws<ArgumentException>(() => Synth.Layer(AudioStage.Level(0.5f, 10, 48_000), AudioStage.Level(0.5f, 10, 22_050)));

        Assert.Contains("22050 Hz", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// At 120 beats a minute a beat is 0.5 s or 24,000 frames, so the four beats last 2 s. A4
    /// crosses zero 2 * 440 * 0.5 = 440 times and the one-second A5 1760 times.
    /// </summary>
    [Fact]
    public void A_melody_plays_its_notes_and_rests_on_the_beat()
    {
        var melody = Synth.Melody("A4 R A5:2", beatsPerMinute: 120, new Instrument(Waveform.Sine, Envelope.Flat, Amplitude: 1f));

        Assert.Equal(2.0, melody.Length, 6);
        var samples = melody.Samples;
        Assert.InRange(ZeroCrossings(samples[..24_000]), 440 - 2, 440 + 2);
        Assert.Equal(0f, Peak(samples[24_000..48_000]));
        Assert.InRange(ZeroCrossings(samples[48_000..]), 1760 - 2, 1760 + 2);
    }

    [Fact]
    public void A_synthesised_effect_plays_through_the_mixer_at_its_own_rate()
    {
        var stage = new AudioStage();
        var blip = Synth.Shape(Synth.Tone(Waveform.Square, 880, 0.1, 0.5f, sampleRate: 22_050), new Envelope(0.01, 0.02, 0.6, 0.05));

        stage.Speaker.PlayOneShot(blip);
        var output = stage.PullLeft(6000);

        // 0.1 s is 4800 output frames whatever the clip's rate; the release fades to nothing, so
        // the last non-zero sample may fall a few frames earlier.
        Assert.InRange(Array.FindLastIndex(output, s => s != 0), 4790, 4800);
        Assert.True(Peak(output) <= 0.5f);
    }
}
