/*
 * Checks how player preferences reach the mixer and how the frame cap moves. The volume theory
 * plays a one-shot clip on an AudioStage and reads its level off the mixed output, so preference
 * and mixer are tested together. The cap test needs no host: it uses a bare PlayerPreferences and
 * watches its Version.
 */
namespace Emberwing.Platform.Tests;

public class PreferenceVolumeTests
{
    /// <summary>
    /// Expected is 0.5 times the volume that applies, so music at 0.5 gives 0.25. NaN comes out
    /// silent, and 7 counts as 1, which leaves the clip at 0.5.
    /// </summary>
    public static TheoryData<bool, float, float, float> Volumes => new()
    {
        // a music player?, music volume, effects volume, expected level of a 0.5 clip
        { true, 0.5f, 1f, 0.25f },
        { true, 0f, 1f, 0f },
        { false, 0.2f, 0.5f, 0.25f },
        { false, 1f, 0f, 0f },
        { true, float.NaN, 1f, 0f },
        { false, 1f, 7f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void Music_players_follow_the_music_volume_and_every_other_sound_the_effects_volume(bool music, float musicVolume, float effectsVolume, float expected)
    {
        var stage = new AudioStage(p => p.IsMusic = music);
        var preferences = stage.Host.App.Preferences;
        preferences.MusicVolume = musicVolume;
        preferences.EffectsVolume = effectsVolume;

        stage.Speaker.PlayOneShot(AudioStage.Level(0.5f, 100));

        Assert.All(stage.PullLeft(50), s => Assert.Equal(expected, s, 6));
    }

    [Fact]
    public void The_frame_cap_steps_through_its_choices_and_only_a_real_change_counts()
    {
        var preferences = new PlayerPreferences(new AudioMixer());
        var seen = new List<int?>();
        // One step more than the seven choices, so the last step shows null wrapping round to 30.
        for (var i = 0; i < PlayerPreferences.FrameCaps.Count + 1; i++)
        {
            preferences.StepFrameCap();
            seen.Add(preferences.FrameCap);
        }
        Assert.Equal([30, 60, 120, 144, 240, 0, null, 30], seen);

        // The loop left the cap at 30, so setting 30 again must not move the version. 5000 is held
        // to 1000 and counts as one change.
        var version = preferences.Version;
        preferences.ShowFps = false;
        preferences.FrameCap = 30;
        Assert.Equal(version, preferences.Version);
        preferences.FrameCap = 5000;
        Assert.Equal((1000, version + 1), (preferences.FrameCap, preferences.Version));
    }
}
