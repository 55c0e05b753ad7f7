/*
 * Times the audio mixer alone, called directly on a headless host's app with no sound device. The
 * scene gives each voice its own looping player, and Run mixes into one reused buffer, first for
 * time and then for allocation. It ends by checking that the voices still sound.
 */
using Emberwing.Platform;

namespace Emberwing.Bench;

/// <summary>Mixing a busy moment (32 voices, half of them resampled) against the real-time budget.</summary>
internal sealed class MixerBenchmark : IBenchmark
{
    private const int Voices = 32;
    private const int BufferFrames = 480; // 10 ms at 48 kHz, a usual device period
    private const int OutputRate = AudioMixer.DefaultOutputRate;

    public string Name => "audio mixer";

    public void Run(BenchReport report)
    {
        var host = Band();
        var buffer = new float[BufferFrames * 2];
        // At 48 kHz this is 48,000 / 480 = 100 buffers, so one call of OneSecond mixes one second
        // of sound.
        var buffersPerSecond = OutputRate / BufferFrames;
        void OneSecond()
        {
            for (var i = 0; i < buffersPerSecond; i++)
                host.App.Audio.Mix(buffer);
        }

        var seconds = BenchReport.MedianSeconds(OneSecond, callsPerRound: 5);
        report.Figure($"mix {Voices} voices, 1 s of 48 kHz stereo", seconds, "s", "real-time budget", 1.0);
        report.Target($"bytes allocated per {BufferFrames}-frame buffer", BenchReport.BytesPerCall(() => host.App.Audio.Mix(buffer)), "B", 0);
        // Voices that never started or fell silent would make the mix look cheap, so a wrong count
        // fails the run.
        if (host.App.Audio.ActiveVoices != Voices)
            throw new InvalidOperationException($"Expected {Voices} voices sounding, found {host.App.Audio.ActiveVoices}.");
    }

    /// <summary>A host whose scene sounds the voices.</summary>
    internal static HeadlessHost Band(int voices = Voices) => new(new SceneTable().Add("Band", () => new BandScene(voices)));

    private sealed class BandScene(int voices) : GameScene
    {
        public override void Build(LiveObjects objects)
        {
            var native = Synth.Tone(Waveform.Saw, 220, 2.0, 0.02f);
            var low = Synth.Noise(NoiseColor.Pink, 2.0, 0.02f, sampleRate: 22_050);
            for (var i = 0; i < voices; i++)
            {
                var speaker = new SceneObject($"Speaker {i}");
                var clip = i % 2 == 0 ? native : low;
                speaker.Add<AudioPlayer>(p =>
                {
                    p.Clip = clip;
                    // The clips last 2 s, but the timing mixes 50 s (5 warm-up calls and 9 rounds
                    // of 5) and the allocation check another 20 s.
                    p.Loop = true;
                    p.PlayOnEnter = true;
                });
                objects.Add(speaker);
            }
        }
    }
}
