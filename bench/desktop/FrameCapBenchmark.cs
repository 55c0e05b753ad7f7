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
        var capped = new Tally();
        var uncapped = new Tally();
        for (var block = 0; block < Blocks; block++)
        {
            capped.Add(Loop(frame, FramePacer.RealTime(60), Block));
            uncapped.Add(Loop(frame, FramePacer.RealTime(null), Block));
        }
        report.Figure("frames a second, capped at 60", capped.FramesPerSecond, "fps", "uncapped", uncapped.FramesPerSecond);
        report.Figure("processor seconds per second, capped at 60", capped.ProcessorLoad, "s/s", "uncapped", uncapped.ProcessorLoad);

        // The pacer on its own, with frames that take no time: what the cap holds and what its waiting costs.
        var idleCapped = new Tally();
        var idleUncapped = new Tally();
        idleCapped.Add(Loop(_ => { }, FramePacer.RealTime(60), Blocks * Block));
        idleUncapped.Add(Loop(_ => { }, FramePacer.RealTime(null), Block));
        report.Figure("empty frames a second, capped at 60", idleCapped.FramesPerSecond, "fps", "uncapped", idleUncapped.FramesPerSecond);
        report.Figure("processor seconds per second, empty capped", idleCapped.ProcessorLoad, "s/s", "uncapped", idleUncapped.ProcessorLoad);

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

    private static (int Frames, double Wall, double Processor) Loop(Action<int> work, FramePacer pacer, double seconds)
    {
        var process = Process.GetCurrentProcess();
        var processorBefore = process.TotalProcessorTime;
        var start = Stopwatch.GetTimestamp();
        var frames = 0;
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
        {
            work(frames);
            pacer.WaitForNextFrame();
            frames++;
        }
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        process.Refresh();
        return (frames, wall, (process.TotalProcessorTime - processorBefore).TotalSeconds);
    }

    /// <summary>Frames, wall-clock and processor seconds summed over a loop's blocks.</summary>
    private sealed class Tally
    {
        private int frames;
        private double wall;
        private double processor;

        public double FramesPerSecond => frames / wall;

        public double ProcessorLoad => processor / wall;

        public void Add((int Frames, double Wall, double Processor) block)
        {
            frames += block.Frames;
            wall += block.Wall;
            processor += block.Processor;
        }
    }
}
