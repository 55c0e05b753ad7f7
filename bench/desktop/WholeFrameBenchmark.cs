using Emberwing.Desktop;
using Emberwing.Platform;

namespace Emberwing.Bench;

/// <summary>
/// Allocation of the desktop host's whole frame in steady state, in the host's order: devices read, the game's frame,
/// the sound pumped, the scene, UI and GUI drawn. The scene has a little of everything (<see cref="HudField"/>).
/// </summary>
internal sealed class WholeFrameBenchmark : IBenchmark
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;

    public string Name => "desktop whole frame";

    public void Run(BenchReport report)
    {
        if (NoDisplay.Here())
            return;
        var log = new GameLog();
        var settings = new DesktopSettings { Vsync = false };
        using var window = GameWindow.Open(settings, log);
        using var renderer = new SceneRenderer(log);
        var field = new ModelField(50);
        var driver = BenchApp.Driver(BenchApp.Game("HUD", () => HudField.Scene(field)));
        var app = driver.App;
        using var sound = new SoundOut(app.Audio, settings, log);
        // The host's own frame, with a steady delta so every run plays the same frames.
        var frame = new DesktopFrame(window, driver, renderer, sound: sound);
        frame.Start();
        var seconds = 0.0;
        void Frame()
        {
            seconds += 1.0 / 60;
            frame.Update(1.0 / 60, seconds);
            frame.Draw();
        }

        for (var i = 0; i < WarmUpFrames; i++)
            Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
            Frame();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;

        var particles = app.Particles.Sources.Sum(s => s.AliveCount);
        Console.WriteLine($"{(sound.HasDevice ? "with" : "without")} a sound device; {particles} particles alive, {app.Gui.Commands.Count} GUI controls");
        report.Target("bytes allocated per whole frame", perFrame, "B", 0);
    }
}
