/*
 * Measures the samples of the game's sounds and themes to check length, loudness and clean ends,
 * and compares the effects of different skins. Clips lists each clip with its expected seconds for
 * the first theory. CrossingsPerSecond gives the second one a rough figure for brightness, so that
 * skins can be compared without listening. A last test checks that repeated requests return the
 * same clip object.
 */
using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Music;
using Emberwing.Game.Content.Sounds;
using Emberwing.Platform;

namespace Emberwing.Game.Tests.Content.Sounds;

/// <summary>Every sound and piece of music is heard, never clips, and lasts what it is made to last.</summary>
public class SoundTests
{
    public static TheoryData<string, Func<AudioClip>, double> Clips()
    {
        var data = new TheoryData<string, Func<AudioClip>, double>();
        foreach (var (clip, seconds) in GameSounds.All())
            data.Add(clip.Name, () => clip, seconds);
        // Beats times 60 over beats per minute gives seconds: 32 beats at a tempo of 120, for
        // example, last 16 s.
        data.Add("home theme", () => Themes.Home, Themes.HomeBeats * 60 / Themes.HomeTempo);
        data.Add("level theme", () => Themes.Level, Themes.LevelBeats * 60 / Themes.LevelTempo);
        data.Add("game-over sting", () => Themes.GameOver, Themes.StingBeats * 60 / Themes.StingTempo);
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_is_audible_unclipped_and_of_its_intended_length(string name, Func<AudioClip> make, double seconds)
    {
        var clip = make();
        var samples = clip.Samples;

        Assert.Equal(seconds, clip.Length, 0.001);
        var peak = 0f;
        var energy = 0.0;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        // The lower bound rejects a faint clip; the small margin on the upper one allows for float
        // rounding at the peak.
        Assert.InRange(peak, 0.3f, SoundShaping.Peak + 1e-4f);
        // This is the root mean square over the whole clip, so one loud click in a long silence
        // passes the peak check but fails here.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.02, $"'{name}' is all but silent.");
        // No click where it starts, ends, or (for the themes) comes round again.
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"'{name}' starts or ends on a jump.");
    }

    [Theory]
    [InlineData("plane")]
    [InlineData("bomb")]
    [InlineData("blimp")]
    [InlineData("blimp hit")]
    public void Each_skin_s_sound_is_audibly_its_own(string kind)
    {
        Func<int, AudioClip> sound = kind switch
        {
            "plane" => GameSounds.PlaneExplosion,
            "bomb" => GameSounds.BombExplosion,
            "blimp" => GameSounds.BlimpExplosion,
            _ => GameSounds.BlimpHit,
        };
        // One figure per skin, in skin order, so an index in the failure message is a skin number.
        var brightness = Enumerable.Range(0, DragonSkin.All.Count).Select(skin => CrossingsPerSecond(sound(skin))).ToList();

        // Pitch and filter differ per skin, so the rate at which the wave crosses zero differs clearly.
        for (var a = 0; a < brightness.Count; a++)
        {
            // The gap is taken relative to the larger rate: 1000 against 1200 gives 0.167 and
            // passes, 1000 against 1100 gives 0.09 and fails.
            for (var b = a + 1; b < brightness.Count; b++)
                Assert.True(Math.Abs(brightness[a] - brightness[b]) / Math.Max(brightness[a], brightness[b]) > 0.15, $"Skins {a} and {b} sound alike ({string.Join(", ", brightness)}).");
        }
    }

    [Fact]
    public void Sounds_are_made_once_and_shared()
    {
        Assert.Same(GameSounds.PlaneExplosion(1), GameSounds.PlaneExplosion(1));
        Assert.Same(Themes.Home, Themes.Home);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSounds.BlimpHit(-1));
    }

    private static double CrossingsPerSecond(AudioClip clip)
    {
        var samples = clip.Samples;
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as not negative, so a wave going -0.1, 0, 0.1 makes one crossing and not
            // two.
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
                crossings++;
        }
        // Dividing by the length keeps a long clip from seeming brighter than a short one.
        return crossings / clip.Length;
    }
}
