using System.Diagnostics;
using Emberwing.Desktop;
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Bench;

/// <summary>
/// The real level in the game's window, played by <see cref="BusyLevel"/>'s scripted player through a minute of its
/// busy part: frame times and draw calls, beside the same frames played and presented with nothing drawn. Once with
/// the window as it ships (4x multisampling) and once without multisampling, which is what software GL pays most for.
/// The frame is the desktop host's, but the devices are the script's, not the window's, and there is no sound.
/// </summary>
internal sealed class BusyLevelBenchmark : IBenchmark
{
    private const double TargetFrameSeconds = 1.0 / 60;

    /// <summary>"A few hundred" draws at most.</summary>
    private const int DrawCallBudget = 300;

    /// <summary>Drawn before the busy part, uncounted: the first frames compile shaders and fill the caches.</summary>
    private const double WarmUpSeconds = 2;

    public string Name => "desktop busy level";

    public void Run(BenchReport report)
    {
        if (NoDisplay.Here())
            return;
        // Without multisampling first: raylib keeps a window's flags for the next one this process opens.
        foreach (var msaa in (int[])[0, 4])
        {
            var log = new GameLog();
            // The game's window, but without vertical sync, which would pin the frames to the display.
            using var window = GameWindow.Open(new DesktopSettings { Vsync = false, Msaa = msaa }, log);
            using var renderer = new SceneRenderer(log);
            var drawn = Play(window, renderer, draw: true);
            var bare = Play(window, renderer, draw: false);

            var how = msaa > 0 ? $"{msaa}x msaa" : "no msaa";
            Console.WriteLine($"{how}: {drawn.Times.Count} busy frames drawn, {bare.Times.Count} with nothing drawn");
            report.Figure($"busy level frame mean, {how}", drawn.Times.Mean * 1e3, "ms", "nothing drawn", bare.Times.Mean * 1e3);
            report.Figure($"busy level frame p99, {how}", drawn.Times.P99 * 1e3, "ms", "nothing drawn", bare.Times.P99 * 1e3);
            report.Target($"busy level frame p99 for 60 fps, {how}", drawn.Times.P99 * 1e3, "ms", TargetFrameSeconds * 1e3);
            // Where a drawn frame's time goes: software GL rasterises while raylib presents, so that is where it waits.
            report.Figure($"  of which the game's frame and GUI pass, {how}", drawn.Game.Mean * 1e3, "ms", "nothing drawn", bare.Game.Mean * 1e3);
            report.Figure($"  of which issuing the draws, {how}", drawn.Issue.Mean * 1e3, "ms", "nothing drawn", bare.Issue.Mean * 1e3);
            report.Figure($"  of which presenting, {how}", drawn.Present.Mean * 1e3, "ms", "nothing drawn", bare.Present.Mean * 1e3);
            if (msaa > 0)
                continue;
            // Draw calls do not depend on multisampling: the same frames make the same calls.
            report.Figure("busy level draw calls per frame, mean", drawn.DrawCalls / (double)drawn.Times.Count, "draws", "model draws", drawn.ModelDraws / (double)drawn.Times.Count);
            report.Target("busy level draw calls in a frame, most", drawn.MostDrawCalls, "draws", DrawCallBudget);
        }
    }

    /// <summary>
    /// One run of the level, its calm start played headless, then every frame presented and, with <paramref name="draw"/>,
    /// drawn; the busy part's frames are timed from one presented frame to the next.
    /// </summary>
    private static Tally Play(GameWindow window, SceneRenderer renderer, bool draw)
    {
        var area = window.PlayArea;
        var level = new BusyLevel(area.Width, area.Height);
        level.Start();
        level.PlayCalmPart(secondsEarly: WarmUpSeconds);
        var tally = new Tally((int)((BusyLevel.BusyUntilSeconds - BusyLevel.CalmSeconds) * 60) + 1);
        var last = Stopwatch.GetTimestamp();
        while (level.InLevel && level.Seconds < BusyLevel.BusyUntilSeconds)
        {
            level.NextInput();
            var start = Stopwatch.GetTimestamp();
            level.Driver.Update(level.Host.FrameSeconds);
            var updated = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var (width, height) = window.RenderSize;
            if (draw)
                renderer.DrawScene(level.App, window.PlayArea, width, height);
            var beforeGui = Stopwatch.GetTimestamp();
            level.Driver.GuiPass();
            var afterGui = Stopwatch.GetTimestamp();
            if (draw)
                renderer.DrawGui(level.App, window.PlayArea);
            var issued = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (level.InBusyPart)
            {
                tally.Times.Add(Seconds(last, now));
                tally.Game.Add(Seconds(start, updated) + Seconds(beforeGui, afterGui));
                tally.Issue.Add(Seconds(updated, beforeGui) + Seconds(afterGui, issued));
                tally.Present.Add(Seconds(issued, now));
                if (draw)
                    tally.Count(renderer);
            }
            last = now;
        }
        return tally;
    }

    private static double Seconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalSeconds;

    /// <summary>The busy part's frame times, their parts, and the renderer's draw calls in them.</summary>
    private sealed class Tally(int frames)
    {
        public FrameTimes Times { get; } = new(frames);

        public FrameTimes Game { get; } = new(frames);

        public FrameTimes Issue { get; } = new(frames);

        public FrameTimes Present { get; } = new(frames);

        public long DrawCalls { get; private set; }

        public long ModelDraws { get; private set; }

        public int MostDrawCalls { get; private set; }

        public void Count(SceneRenderer renderer)
        {
            DrawCalls += renderer.DrawCalls;
            ModelDraws += renderer.ModelDraws;
            MostDrawCalls = Math.Max(MostDrawCalls, renderer.DrawCalls);
        }
    }
}
