/*
 * Checks the mixer by pulling frames from a headless app and comparing samples with sums worked
 * out by hand. Level clips show which voices are sounding and how loud, ramp clips show which
 * frame was read. Pulling moves the voices on, so successive pulls in a test follow one another in
 * time and their lengths matter. Clips and output run at 48,000 frames a second unless a test sets
 * another rate, so one output frame reads one clip frame.
 */
namespace Emberwing.Platform.Tests;

public class AudioMixerTests
{
    [Fact]
    public void Two_overlapping_one_shots_add_up_and_the_shorter_drops_out()
    {
        var stage = new AudioStage();

        stage.Speaker.PlayOneShot(AudioStage.Level(0.25f, 100));
        Assert.All(stage.PullLeft(50), s => Assert.Equal(0.25f, s));

        // The first clip has 50 of its 100 frames left, so the next pull hears both. The second
        // then has 150 of its 200 to go, which the pull after that uses up exactly.
        stage.Speaker.PlayOneShot(AudioStage.Level(0.5f, 200));
        var (left, right) = stage.Pull(50);
        Assert.All(left, s => Assert.Equal(0.75f, s, 6));
        Assert.All(right, s => Assert.Equal(0.75f, s, 6));

        Assert.All(stage.PullLeft(150), s => Assert.Equal(0.5f, s));
        Assert.All(stage.PullLeft(10), s => Assert.Equal(0f, s));
        Assert.False(stage.Speaker.IsPlaying);
    }

    /// <summary>
    /// The gains multiply, so 0.5 * 0.5 * 0.5 on a 0.5 clip gives 0.0625. A player volume outside 0
    /// to 1 is held to that range: 3 acts as 1 and -1 as 0.
    /// </summary>
    public static TheoryData<float, float, float, bool, float> Volumes => new()
    {
        // player volume, one-shot scale, master volume, muted, expected level of a 0.5 clip
        { 1f, 1f, 1f, false, 0.5f },
        { 0.5f, 1f, 1f, false, 0.25f },
        { 1f, 0.5f, 1f, false, 0.25f },
        { 1f, 1f, 0.5f, false, 0.25f },
        { 0.5f, 0.5f, 0.5f, false, 0.0625f },
        { 3f, 1f, 1f, false, 0.5f },
        { -1f, 1f, 1f, false, 0f },
        { 1f, 1f, 1f, true, 0f },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void Player_volume_one_shot_scale_and_master_volume_multiply(float playerVolume, float scale, float master, bool muted, float expected)
    {
        var stage = new AudioStage(p => p.Volume = playerVolume);
        stage.Mixer.Volume = master;
        stage.Mixer.Muted = muted;

        stage.Speaker.PlayOneShot(AudioStage.Level(0.5f, 100), scale);

        Assert.All(stage.PullLeft(100), s => Assert.Equal(expected, s, 6));
    }

    [Fact]
    public void Changing_the_volume_fades_a_sound_that_is_already_playing()
    {
        var stage = new AudioStage(p => p.Clip = AudioStage.Level(0.8f, 1000));
        stage.Speaker.Play();
        Assert.Equal(0.8f, stage.PullLeft(10)[^1], 6);

        stage.Speaker.Volume = 0.25f;

        // The first frame after the change is already at 0.8 * 0.25 = 0.2, with no ramp between
        // the levels.
        Assert.Equal(0.2f, stage.PullLeft(10)[0], 6);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(-0.5f, -1f)]
    public void Loud_sums_are_held_to_full_scale(float level, float expected)
    {
        var stage = new AudioStage();
        for (var i = 0; i < 3; i++)
            stage.Speaker.PlayOneShot(AudioStage.Level(level, 100));

        Assert.All(stage.PullLeft(100), s => Assert.Equal(expected, s));
    }

    [Fact]
    public void The_global_pause_gives_silence_and_music_resumes_where_it_stopped()
    {
        var stage = new AudioStage(p =>
        {
            p.Clip = AudioStage.Ramp(10_000);
            p.Loop = true;
        });
        stage.Speaker.Play();
        stage.PullLeft(1000);

        // Paused voices must hold their place while frames are still pulled and the game still
        // steps. Had the music run on, it would stand at frame 5800 after the 4800 silent frames.
        stage.Mixer.Paused = true;
        stage.Speaker.PlayOneShot(AudioStage.Level(0.5f, 100));
        Assert.All(stage.PullLeft(4800), s => Assert.Equal(0f, s));
        stage.Host.Step(30);
        Assert.Equal(1000 / 48_000.0, stage.Speaker.Time, 9);
        Assert.True(stage.Speaker.IsPlaying);

        stage.Mixer.Paused = false;
        var resumed = stage.PullLeft(2);

        // The music goes on from frame 1000 and the one-shot started while paused begins only now.
        Assert.Equal(1000, AudioStage.RampFrame(resumed[0] - 0.5f), 1);
        Assert.Equal(1001, AudioStage.RampFrame(resumed[1] - 0.5f), 1);
    }

    [Fact]
    public void Muting_silences_the_output_but_time_runs_on_unlike_the_pause()
    {
        var stage = new AudioStage(p => p.Clip = AudioStage.Ramp(10_000));
        stage.Speaker.Play();
        stage.Mixer.Muted = true;

        Assert.All(stage.PullLeft(1000), s => Assert.Equal(0f, s));
        Assert.Equal(1000 / 48_000.0, stage.Speaker.Time, 9);

        stage.Mixer.Muted = false;
        Assert.Equal(1000, AudioStage.RampFrame(stage.PullLeft(1)[0]), 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_looping_clip_wraps_to_its_start_and_a_plain_one_ends(bool loop)
    {
        var stage = new AudioStage(p =>
        {
            p.Clip = AudioStage.Ramp(100);
            p.Loop = loop;
        });
        stage.Speaker.Play();

        var output = stage.PullLeft(250);

        for (var i = 0; i < output.Length; i++)
        {
            // Output frame 150 reads clip frame 50 when looping and is silence when not.
            var expected = loop ? i % 100 : i < 100 ? i : 0;
            Assert.Equal(expected, AudioStage.RampFrame(output[i]), 1);
        }
        Assert.Equal(loop, stage.Speaker.IsPlaying);
    }

    /// <summary>
    /// A one-second clip lasts output rate / pitch frames whatever its own rate: 48,000 / 0.5 gives
    /// 96,000.
    /// </summary>
    public static TheoryData<int, int, float, int> Rates => new()
    {
        // clip rate, output rate, pitch, output frames a one-second clip lasts
        { 22_050, 48_000, 1f, 48_000 },
        { 48_000, 48_000, 1f, 48_000 },
        { 96_000, 48_000, 1f, 48_000 },
        { 48_000, 44_100, 1f, 44_100 },
        { 48_000, 48_000, 2f, 24_000 },
        { 22_050, 48_000, 0.5f, 96_000 },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_clip_is_resampled_to_the_output_rate(int clipRate, int outputRate, float pitch, int expectedFrames)
    {
        var stage = new AudioStage(p => p.Pitch = pitch);
        stage.Mixer.OutputRate = outputRate;

        stage.Speaker.PlayOneShot(AudioStage.Level(0.5f, clipRate, clipRate));
        var output = stage.PullLeft(expectedFrames + 1000);

        var sounding = output.Count(s => s != 0);
        Assert.InRange(sounding, expectedFrames - 1, expectedFrames + 1);
        // Counting non-zero samples alone would miss a gap; checking that the first samples, up to
        // that count, hold 0.5 shows the sound is one unbroken run from the start.
        Assert.All(output.Take(sounding), s => Assert.Equal(0.5f, s, 6));
    }

    /// <summary>
    /// At 24,000 Hz the clip moves half a frame per output frame, so output 3 lies midway between
    /// clip frames 1 and 2. The pull stops at 1990 frames, short of output 1998, where the last
    /// clip frame, 999, is reached and has no neighbour after it to blend with.
    /// </summary>
    [Fact]
    public void Resampling_interpolates_between_neighbouring_samples()
    {
        var stage = new AudioStage();
        stage.Speaker.PlayOneShot(AudioStage.Ramp(1000, 24_000));

        var output = stage.PullLeft(1990);

        for (var i = 0; i < output.Length; i++)
            Assert.Equal(i / 2.0, AudioStage.RampFrame(output[i]), 2);
    }

    [Fact]
    public void A_mono_clip_sounds_on_both_sides_and_a_stereo_clip_keeps_its_sides()
    {
        var stage = new AudioStage();
        var stereo = new AudioClip("wide", Enumerable.Repeat(new[] { 0.2f, -0.3f }, 100).SelectMany(f => f).ToArray(), 48_000, 2);

        stage.Speaker.PlayOneShot(stereo);
        stage.Speaker.PlayOneShot(AudioStage.Level(0.4f, 100));
        var (left, right) = stage.Pull(100);

        Assert.All(left, s => Assert.Equal(0.6f, s, 6));
        Assert.All(right, s => Assert.Equal(0.1f, s, 6));
    }

    [Fact]
    public void When_every_voice_is_taken_the_oldest_one_shot_gives_way()
    {
        var stage = new AudioStage();
        // The oldest voice is the only loud one, so the output tells which was dropped: with it
        // gone the sum is Capacity * 0.001, otherwise it would be about 0.5 higher.
        stage.Speaker.PlayOneShot(AudioStage.Level(0.5f, 1000));
        for (var i = 1; i < stage.Mixer.Capacity; i++)
            stage.Speaker.PlayOneShot(AudioStage.Level(0.001f, 1000));
        Assert.Equal(stage.Mixer.Capacity, stage.Mixer.ActiveVoices);

        stage.Speaker.PlayOneShot(AudioStage.Level(0.001f, 1000));

        Assert.Equal(stage.Mixer.Capacity, stage.Mixer.ActiveVoices);
        Assert.Equal(stage.Mixer.Capacity * 0.001f, stage.PullLeft(1)[0], 4);
        Assert.Empty(stage.Host.Errors);
    }

    [Fact]
    public void An_odd_or_empty_buffer_is_mixed_as_far_as_whole_frames_go()
    {
        var stage = new AudioStage();
        stage.Speaker.PlayOneShot(AudioStage.Level(0.5f, 100));

        stage.Mixer.Mix([]);
        var odd = new float[5];
        // The 9s make untouched samples visible. Five floats hold two stereo frames and one spare,
        // which must be cleared to 0 and not left with its old content.
        Array.Fill(odd, 9f);
        stage.Mixer.Mix(odd);

        Assert.Equal([0.5f, 0.5f, 0.5f, 0.5f, 0f], odd);
    }

    [Fact]
    public void An_output_rate_the_mixer_cannot_serve_is_refused_and_the_old_one_kept()
    {
        var mixer = new AudioMixer();

        // The setter has to check the value before storing it, or the failed call would leave a
        // rate of 0 behind.
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.OutputRate = 0);
        Assert.Equal(AudioMixer.DefaultOutputRate, mixer.OutputRate);
    }
}
