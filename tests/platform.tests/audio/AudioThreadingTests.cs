/*
 * Runs the mixer on a second thread while the test thread changes the player and the mixer, to
 * show that the two can overlap without an exception.
 */
namespace Emberwing.Platform.Tests;

public class AudioThreadingTests
{
    [Fact]
    public async Task Mixing_on_an_audio_thread_while_the_game_starts_stops_and_destroys_sounds_never_fails()
    {
        var stage = new AudioStage(p =>
        {
            p.Clip = AudioStage.Level(0.1f, 64);
            p.Loop = true;
        });
        var blip = AudioStage.Level(0.1f, 32);
        using var done = new CancellationTokenSource();
        var audioThread = Task.Run(() =>
        {
            // This holds 128 stereo frames, more than either clip, so voices end or wrap inside a
            // single mix.
            var buffer = new float[256];
            while (!done.IsCancellationRequested)
                stage.Mixer.Mix(buffer);
        });

        for (var i = 0; i < 5000; i++)
        {
            stage.Speaker.Play();
            stage.Speaker.PlayOneShot(blip);
            stage.Speaker.Clip = i % 2 == 0 ? blip : AudioStage.Level(0.1f, 64);
            stage.Mixer.Paused = i % 3 == 0;
            if (i % 7 == 0)
                stage.Speaker.Stop();
        }
        stage.Host.App.Objects.Destroy(stage.Speaker.Owner);
        stage.Host.Step();
        done.Cancel();
        // Awaiting rethrows an exception from the audio thread, which would otherwise go
        // unnoticed.
        await audioThread;

        Assert.Equal(0, stage.Mixer.ActiveVoices);
    }
}
