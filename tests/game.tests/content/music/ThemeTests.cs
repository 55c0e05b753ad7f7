/*
 * Checks how the composed themes compare in tempo and length, then drives Sequencer directly with
 * two small pieces: one given a voice that cannot fit, the other a drum pattern whose built
 * samples are measured. The tests share no state.
 */
using Emberwing.Game.Content.Music;
using Emberwing.Platform;

namespace Emberwing.Game.Tests.Content.Music;

/// <summary>The themes keep their tempi and the sequencer keeps every voice on the piece's length.</summary>
public class ThemeTests
{
    [Fact]
    public void The_level_theme_runs_faster_than_the_home_theme_and_the_sting_is_short()
    {
        Assert.True(Themes.LevelTempo > Themes.HomeTempo);
        Assert.True(Themes.GameOver.Length < 5);
        Assert.True(Themes.Home.Length > 10 && Themes.Level.Length > 10);
    }

    [Fact]
    public void A_voice_that_does_not_divide_the_piece_is_refused()
    {
        var piece = new Sequencer(120, 8);

        var refused = Assert.Throws<ArgumentException>(() => piece.Voice("C4 D4 E4", new Instrument(Waveform.Sine, Envelope.Flat)));
        Assert.Contains("does not divide", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_drum_pattern_lands_its_hits_on_the_steps()
    {
        var piece = new Sequencer(120, 4).Drums("k...", stepsPerBeat: 4).Build("kicks");

        // At 120 beats a minute a kick starts every half second, with silence just before each.
        for (var beat = 1; beat < 4; beat++)
        {
            // The pattern covers one beat in four steps, so these later hits also show that it
            // repeats. Beat 3 is looked for 1.5 seconds in; beat 0 is left out because at - 2
            // would be a negative index.
            var at = (int)(beat * 0.5 * piece.SampleRate);
            Assert.True(MathF.Abs(piece.Samples[at - 2]) < 0.02f, $"Beat {beat} is not preceded by quiet.");
            Assert.True(Loudest(piece.Samples.Slice(at, 400)) > 0.2f, $"Beat {beat} has no kick.");
        }
    }

    private static float Loudest(ReadOnlySpan<float> samples)
    {
        // Starting from 0 makes an empty slice count as silent, and the absolute value lets a
        // negative swing count as loud.
        var peak = 0f;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
