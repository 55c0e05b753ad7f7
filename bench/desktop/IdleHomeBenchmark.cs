using System.Diagnostics;
using Emberwing.Desktop;
using Emberwing.Game;
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Bench;

/// <summary>
/// The game sitting on its home screen in the window as it ships (the default cap of 60, 4x msaa, vertical sync asked
/// for), with sound and the network watch running, beside bare raylib loops paced by the same frame pacer in the same
/// window: one presenting cleared frames, one issuing again exactly the draws of a recorded home-screen frame. Processor
/// seconds a wall second on every thread of the process (software GL's rasteriser threads among them), turn about.
/// </summary>
internal sealed class IdleHomeBenchmark : IBenchmark
{
    private const int Cap = 60;
    private const int Blocks = 4;
    private const double BlockSeconds = 2.5;

    public string Name => "desktop idle home screen";

    public void Run(BenchReport report)
    {
        if (NoDisplay.Here())
            return;
        var log = new GameLog();
        var settings = new DesktopSettings();
        using var window = GameWindow.Open(settings, log);
        using var renderer = new SceneRenderer(log);
        var driver = new FrameDriver(new GameApp(new GameAppOptions { Game = new EmberwingGame(), Seed = 1, Log = log }));
        using var sound = new SoundOut(driver.App.Audio, settings, log);
        var network = new NetworkWatch(driver.App.Network, NetworkWatch.SystemProbe());
        var frame = new DesktopFrame(window, driver, renderer, network, sound);
        frame.Start();
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        void GameFrame()
        {
            var now = clock.Elapsed.TotalSeconds;
            frame.Update(now - last, now);
            last = now;
            frame.Draw();
        }

        // Past the opening fade and the first uploads, then one frame recorded for the replay.
        Loop(GameFrame, 2);
        var recording = new DrawRecording();
        renderer.Recording = recording;
        GameFrame();
        renderer.Recording = null;
        using var bare = new BareReplay();
        void ReplayFrame() => bare.Frame(recording);
        static void ClearedFrame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }

        var game = new ProcessorTally();
        var replay = new ProcessorTally();
        var cleared = new ProcessorTally();
        for (var block = 0; block < Blocks; block++)
        {
            game.Add(Loop(GameFrame, BlockSeconds));
            replay.Add(Loop(ReplayFrame, BlockSeconds));
            cleared.Add(Loop(ClearedFrame, BlockSeconds));
        }
        Console.WriteLine($"{recording.Draws.Count} draws in the home screen's recorded frame");
        report.Figure("home screen, frames a second", game.FramesPerSecond, "fps", "bare window, cleared", cleared.FramesPerSecond);
        report.Figure("home screen, processor s/s", game.ProcessorLoad, "s/s", "bare window, cleared", cleared.ProcessorLoad);
        report.Figure("home screen, processor s/s ", game.ProcessorLoad, "s/s", "bare replay of its draws", replay.ProcessorLoad);
        report.Figure("bare replay of its draws, frames a second", replay.FramesPerSecond, "fps", "cap", Cap);
        // Software GL may not hold the cap: per frame, the game and the replay of its draws compare work for work.
        report.Figure("home screen, processor seconds a frame", game.ProcessorLoad / game.FramesPerSecond * 1e3, "ms", "bare replay of its draws", replay.ProcessorLoad / replay.FramesPerSecond * 1e3);
    }

    private static (int Frames, double Wall, double Processor) Loop(Action frame, double seconds) =>
        PacedLoop.Run(_ => frame(), FramePacer.RealTime(Cap), seconds);
}
