namespace Emberwing.Platform.Tests;

/// <summary>A headless app with one speaker object, plus clips whose samples reveal what the mixer did.</summary>
internal sealed class AudioStage
{
    public AudioStage(Action<AudioPlayer>? configure = null)
    {
        Host = new HeadlessHost(new SceneTable()
            .Add("Stage", () => new StageScene(configure))
            .Add("Elsewhere", () => new StageScene(null)));
        Speaker = Host.App.Objects.FindFirst<AudioPlayer>()!;
    }

    public HeadlessHost Host { get; }

    public AudioPlayer Speaker { get; }

    public AudioMixer Mixer => Host.App.Audio;

    /// <summary>Left and right samples of the next frames.</summary>
    public (float[] Left, float[] Right) Pull(int frames)
    {
        var mixed = Host.MixAudio(frames);
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = mixed[2 * i];
            right[i] = mixed[(2 * i) + 1];
        }
        return (left, right);
    }

    /// <summary>The next frames, left channel only (what the mono clips of most tests give on both sides).</summary>
    public float[] PullLeft(int frames) => Pull(frames).Left;

    /// <summary>A clip at one level throughout, so sums of voices read straight off the output.</summary>
    public static AudioClip Level(float value, int frames, int rate = 48_000)
    {
        var samples = new float[frames];
        Array.Fill(samples, value);
        return new AudioClip($"level {value}", samples, rate);
    }

    /// <summary>A clip (up to 10000 frames) whose sample i is i / 10000, so the output tells where the mixer was reading.</summary>
    public static AudioClip Ramp(int frames, int rate = 48_000)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
            samples[i] = i / 10_000f;
        return new AudioClip("ramp", samples, rate);
    }

    /// <summary>The ramp frame an output sample was read from.</summary>
    public static double RampFrame(float sample) => sample * 10_000.0;

    private sealed class StageScene(Action<AudioPlayer>? configure) : GameScene
    {
        public override void Build(LiveObjects objects)
        {
            var speaker = new SceneObject("Speaker");
            speaker.Add<AudioPlayer>(p => configure?.Invoke(p));
            objects.Add(speaker);
        }
    }
}
