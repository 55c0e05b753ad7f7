/*
 * Checks what an AudioPlayer sends to the mixer as it is played, stopped, hidden, moved between
 * scenes or used outside one. An AudioStage holds a host, a mixer and one player called Speaker,
 * and no sound exists until a test pulls frames from it. Clips are either a constant level, which
 * shows up as a sum in the mix, or a ramp, whose value tells which frame is being played.
 */
namespace Emberwing.Platform.Tests;

public class AudioPlayerTests
{
    /// <summary>
    /// Leaves two voices sounding, both 100 frames in: a looping ramp and a one-shot at a constant
    /// 0.5. Tests that read the ramp must first take that 0.5 off.
    /// </summary>
    private static AudioStage PlayingMusic()
    {
        var stage = new AudioStage(p =>
        {
            p.Clip = AudioStage.Ramp(10_000);
            p.Loop = true;
        });
        stage.Speaker.Play();
        stage.Speaker.PlayOneShot(AudioStage.Level(0.5f, 10_000));
        stage.PullLeft(100);
        return stage;
    }

    public static TheoryData<string> WaysToSilence => ["stop", "destroy", "deactivate", "load another scene"];

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void A_stopped_destroyed_or_hidden_player_is_silent(string how)
    {
        var stage = PlayingMusic();
        var speaker = stage.Speaker.Owner;

        switch (how)
        {
            case "stop":
                stage.Speaker.Stop();
                break;
            case "destroy":
                stage.Host.App.Objects.Destroy(speaker);
                // Destroying is followed by a frame so that the removal is carried out before the
                // sound is checked.
                stage.Host.Step();
                break;
            case "deactivate":
                speaker.SetActive(false);
                break;
            default:
                stage.Host.LoadScene("Elsewhere");
                break;
        }

        // Silence must be exact from the first frame pulled, with no fade.
        Assert.All(stage.PullLeft(500), s => Assert.Equal(0f, s));
        // A hidden player is left out because it keeps its place so that it can go on later.
        if (how != "deactivate")
        {
            Assert.False(stage.Speaker.IsPlaying);
            Assert.Equal(0, stage.Mixer.ActiveVoices);
        }
    }

    [Fact]
    public void A_hidden_player_holds_its_place_and_goes_on_when_shown_again()
    {
        var stage = PlayingMusic();

        stage.Speaker.Owner.SetActive(false);
        stage.PullLeft(500);
        stage.Speaker.Owner.SetActive(true);

        // The 500 frames pulled while hidden do not count, so the ramp resumes at frame 100, not
        // 600. Taking off 0.5 also proves that the one-shot was held and resumed.
        Assert.Equal(100, AudioStage.RampFrame(stage.PullLeft(1)[0] - 0.5f), 1);
    }

    [Fact]
    public void Music_on_an_object_kept_across_loads_plays_on_into_the_next_scene()
    {
        var stage = PlayingMusic();
        stage.Host.App.Objects.KeepAcrossLoads(stage.Speaker.Owner);

        stage.Host.LoadScene("Elsewhere");

        // Loading a scene pulls no sound, so the next frame is still number 100, with the one-shot
        // on top.
        Assert.Equal(100, AudioStage.RampFrame(stage.PullLeft(1)[0] - 0.5f), 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_set_to_play_on_enter_starts_with_the_scene(bool playOnEnter)
    {
        var stage = new AudioStage(p =>
        {
            p.Clip = AudioStage.Level(0.5f, 100);
            p.PlayOnEnter = playOnEnter;
        });

        Assert.Equal(playOnEnter, stage.Speaker.IsPlaying);
        Assert.Equal(playOnEnter ? 0.5f : 0f, stage.PullLeft(1)[0]);
    }

    [Fact]
    public void Playing_again_restarts_the_own_clip_in_its_one_voice()
    {
        var stage = new AudioStage(p => p.Clip = AudioStage.Ramp(1000));
        stage.Speaker.Play();
        stage.PullLeft(500);

        stage.Speaker.Play();

        // A second voice would leave the old ramp at frame 500 sounding over the new one.
        Assert.Equal(1, stage.Mixer.ActiveVoices);
        Assert.Equal(0, AudioStage.RampFrame(stage.PullLeft(1)[0]), 1);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_but_lets_one_shots_finish()
    {
        var stage = new AudioStage(p => p.Clip = AudioStage.Level(0.25f, 1000));
        stage.Speaker.Play();
        stage.Speaker.PlayOneShot(AudioStage.Level(0.5f, 1000));

        stage.Speaker.Clip = AudioStage.Level(0.1f, 1000);

        // The mix was 0.25 + 0.5 before the change. Exactly 0.5 shows that the old clip stopped
        // and that the new one does not start by itself, which would give 0.6.
        Assert.Equal(0.5f, stage.PullLeft(1)[0]);
    }

    [Fact]
    public void A_player_outside_any_scene_plays_nothing_and_does_not_fail()
    {
        // The object is never added to a host, so the player has no mixer to reach through a
        // scene.
        var loose = new SceneObject("Loose").Add<AudioPlayer>(p => p.Clip = AudioStage.Level(0.5f, 100));

        loose.Play();
        loose.PlayOneShot(AudioStage.Level(0.5f, 100));

        Assert.False(loose.IsPlaying);
        Assert.Equal(0, loose.Time);
    }

    /// <summary>
    /// Panning only lowers the far side: at 0.5 the left is 0.5 * (1 - 0.5) = 0.25 and the right
    /// stays at 0.5. Values beyond the ends act as the nearest end, so -3 sounds like -1, and NaN
    /// counts as the middle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(-1f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    [InlineData(-3f, 0.5f, 0f)]
    [InlineData(float.NaN, 0.5f, 0.5f)]
    public void A_one_shot_sounds_from_its_pan_and_from_the_middle_at_full_level_on_both_sides(float pan, float left, float right)
    {
        var stage = new AudioStage();

        stage.Speaker.PlayOneShot(AudioStage.Level(0.5f, 64), pan: pan);
        var (l, r) = stage.Pull(8);

        Assert.All(l, v => Assert.Equal(left, v, 5));
        Assert.All(r, v => Assert.Equal(right, v, 5));
    }

    [Fact]
    public void A_one_shot_without_a_clip_is_reported_with_the_object_name()
    {
        var stage = new AudioStage();

        stage.Speaker.PlayOneShot(null);

        Assert.Contains(stage.Host.Errors, e => e.Contains("'Speaker'", StringComparison.Ordinal));
        // The null clip must not take up a voice either.
        Assert.Equal(0, stage.Mixer.ActiveVoices);
    }
}
