using System.Diagnostics;
using Emberwing.Desktop;
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Bench;

/// <summary>
/// The desktop loop's frame cap and its screenshot key, in a window whose vertical sync is off (as a virtual display
/// or a driver that ignores it leaves it): frames a second and processor time capped at 60 beside the uncapped
/// loop; and what a screenshot costs the frame now (reading the pixels) beside reading, encoding and writing it
/// there, which is also what raylib's own F12 capture costs.
/// </summary>
internal sealed class FrameCapBenchmark : IBenchmark
{
    private const int Blocks = 4;
    private const double Block = 0.75;
    private const int Screenshots = 10;

    public string Name => "desktop frame cap";

    public void Run(BenchReport report)
    {
        if (NoDisplay.Here())
            return;
        var log = new GameLog();
        using var window = GameWindow.Open(new DesktopSettings { Vsync = false }, log);
        using var renderer = new SceneRenderer(log);
        var driver = BenchApp.Driver(BenchApp.Game("HUD", () => HudField.Scene(new ModelField(50))));
        var frame = new DesktopFrame(window, driver, renderer);
        frame.Start();

        Loop(frame, FramePacer.RealTime(null), Block); // warm-up: first frames compile shaders and code
        // Turn about in short blocks, so both loops share the machine's drift.
        var capped = new ProcessorTally();
        var uncapped = new ProcessorTally();
        for (var block = 0; block < Blocks; block++)
        {
            capped.Add(Loop(frame, FramePacer.RealTime(60), Block));
            uncapped.Add(Loop(frame, FramePacer.RealTime(null), Block));
        }
        report.Figure("frames a second, capped at 60", capped.FramesPerSecond, "fps", "uncapped", uncapped.FramesPerSecond);
        report.Figure("processor seconds per second, capped at 60", capped.ProcessorLoad, "s/s", "uncapped", uncapped.ProcessorLoad);

        // The pacer on its own, with frames that take no time: what the cap holds and what its waiting costs, beside
        // the plainest pacing there is, sleeping a whole period a frame (an uncapped empty loop only counts how fast
        // a loop can spin, which says nothing about pacing).
        var idleCapped = new ProcessorTally();
        var idleSlept = new ProcessorTally();
        var period = TimeSpan.FromSeconds(1.0 / 60);
        for (var block = 0; block < Blocks; block++)
        {
            idleCapped.Add(Loop(_ => { }, FramePacer.RealTime(60), Block));
            idleSlept.Add(Loop(_ => Thread.Sleep(period), FramePacer.RealTime(null), Block));
        }
        report.Figure("empty frames a second, capped at 60", idleCapped.FramesPerSecond, "fps", "a period's sleep a frame", idleSlept.FramesPerSecond);
        report.Figure("processor seconds per second, empty capped", idleCapped.ProcessorLoad, "s/s", "a period's sleep a frame", idleSlept.ProcessorLoad);

        var folder = Directory.CreateTempSubdirectory("ew-bench-shots-");
        try
        {
            var inFrame = Screenshot(() =>
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.UnloadImage(image);
            });
            var shot = 0;
            var written = Screenshot(() =>
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, Path.Combine(folder.FullName, $"shot-{shot++}.png"));
                Raylib.UnloadImage(image);
            });
            report.Figure("screenshot's cost to its frame, read only", inFrame * 1e3, "ms", "read, encode and write", written * 1e3);
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        // The median of a few screenshots taken inside a drawn frame, before it is presented.
        double Screenshot(Action take)
        {
            var times = new FrameTimes(Screenshots);
            for (var i = 0; i < Screenshots; i++)
            {
                Raylib.BeginDrawing();
                renderer.Draw(driver.App, window.PlayArea, window.RenderSize.Width, window.RenderSize.Height);
                var start = Stopwatch.GetTimestamp();
                take();
                times.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
                Raylib.EndDrawing();
            }
            return times.Median;
        }
    }

    private static (int Frames, double Wall, double Processor) Loop(DesktopFrame frame, FramePacer pacer, double seconds) =>
        Loop(frames =>
        {
            frame.Update(1.0 / 60, frames / 60.0);
            frame.Draw();
        }, pacer, seconds);

    private static (int Frames, double Wall, double Processor) Loop(Action<int> work, FramePacer pacer, double seconds) =>
        PacedLoop.Run(work, pacer, seconds);
}
