/*
 * Plays the crowded level twice in one window, first with the renderer drawing and then with its
 * draw calls left out, and reports the first run against the second. Run opens the window and
 * renderer that both passes share, while Play builds a new level, sound output, network watch and
 * temporary folder for each pass. Play steps the frames by hand, discards a warm-up of 120 frames
 * and gathers the rest in a Tally. Run turns the two tallies into figures and targets, then saves
 * the picture.
 */
using System.Diagnostics;
using Emberwing.Desktop;
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Bench;

/// <summary>
/// The crowded level in the game's window as it ships (4x multisampling, no vertical sync so the display does not
/// pin the frames), with the host's real network watch, sound output and store on disk running: frame times
/// (p50, p99, max) beside the same frames played and presented with nothing drawn, bytes allocated on every thread,
/// collections and peak memory over the run, and a picture of both frame-time distributions in docs/.
/// </summary>
internal sealed class CrowdedWindowBenchmark : IBenchmark
{
    private const double TargetFps = 60;

    public string Name => "desktop crowded level";

    public void Run(BenchReport report)
    {
        if (NoDisplay.Here())
            return;
        var log = new GameLog();
        var settings = new DesktopSettings { Vsync = false };
        using var window = GameWindow.Open(settings, log);
        // Declared after the window, so it is disposed first, while the window is still open.
        using var renderer = new SceneRenderer(log);
        var drawn = Play(window, renderer, settings, log, draw: true);
        var bare = Play(window, renderer, settings, log, draw: false);
        // Play adds samples only from frame index 120 on, so an empty tally means the level ended
        // during the warm-up. A level that ends later still reports, with fewer samples.
        if (drawn.Times.Count == 0 || bare.Times.Count == 0)
            throw new InvalidOperationException("The crowded level left the level before its measured part: the dragon fell.");

        Console.WriteLine($"{drawn.Times.Count} crowded frames drawn ({drawn.Seconds:0} s of play), {bare.Times.Count} with nothing drawn; alive on average: {drawn.Alive}");
        report.Target("enemies alive, mean", drawn.Alive.Enemies, "", 60, higherIsBetter: true);
        report.Figure("crowded window frame p50", drawn.Times.Median * 1e3, "ms", "nothing drawn", bare.Times.Median * 1e3);
        report.Figure("crowded window frame p99", drawn.Times.P99 * 1e3, "ms", "nothing drawn", bare.Times.P99 * 1e3);
        report.Figure("crowded window frame max", drawn.Times.Max * 1e3, "ms", "nothing drawn", bare.Times.Max * 1e3);
        // One over the mean frame time equals frames divided by their total time: a mean of 0.0125
        // s gives 80 fps.
        report.Target("crowded window frames a second, mean", 1 / drawn.Times.Mean, "fps", TargetFps, higherIsBetter: true);
        report.Target("bytes allocated per crowded window frame, all threads, mean", drawn.Bytes.Mean, "B", 0);
        report.Target("bytes allocated in a crowded window frame, most", drawn.Bytes.Max, "B", 0);
        report.Figure("gen-0 collections over the run", drawn.Gen0, "", "nothing drawn", bare.Gen0);
        report.Figure("gen-1 collections over the run", drawn.Gen1, "", "nothing drawn", bare.Gen1);
        report.Target("gen-2 collections over the run", drawn.Gen2, "", 0);
        report.Figure("peak working set", drawn.PeakBytes / 1048576.0, "MiB", "nothing drawn", bare.PeakBytes / 1048576.0);
        FrameTimePicture.Save(drawn.Times, bare.Times, "crowded level drawn by the game", "the same frames, nothing drawn");
    }

    private static Tally Play(GameWindow window, SceneRenderer renderer, DesktopSettings settings, GameLog log, bool draw)
    {
        var folder = Directory.CreateTempSubdirectory("emberwing-bench-").FullName;
        try
        {
            var area = window.PlayArea;
            var level = new CrowdedLevel(area.Width, area.Height, folder);
            using var sound = new SoundOut(level.App.Audio, settings, log);
            var network = new NetworkWatch(level.App.Network, NetworkWatch.SystemProbe());
            level.Start();
            level.Fill(secondsEarly: 2);
            // Measured frames only; the loop adds the warm-up on top, so a 10 second setting gives
            // 600 counted frames out of at most 720.
            var frames = (int)(BenchOptions.DesktopRunSeconds * 60);
            var tally = new Tally(frames);
            var clock = Stopwatch.StartNew();
            // Starting values only: the last warm-up frame reads all three counts again, so
            // collections during warm-up stay out of the result.
            var gen0 = GC.CollectionCount(0);
            var gen1 = GC.CollectionCount(1);
            var gen2 = GC.CollectionCount(2);
            var last = Stopwatch.GetTimestamp();
            var driver = level.Level.Driver;
            for (var i = 0; level.InLevel && i < frames + 120; i++)
            {
                var before = GC.GetTotalAllocatedBytes(true);
                level.NextInput();
                // The step comes from the host and not from the clock, so a slow frame does not
                // lengthen the next step.
                driver.Update(level.Level.Host.FrameSeconds);
                network.Poll(clock.Elapsed.TotalSeconds);
                sound.Pump();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                var (width, height) = window.RenderSize;
                if (draw)
                    renderer.DrawScene(level.App, window.PlayArea, width, height);
                // Runs in both passes, so the baseline also carries the cost of the GUI logic and
                // lacks only the drawing.
                driver.GuiPass();
                if (draw)
                    renderer.DrawGui(level.App, window.PlayArea);
                Raylib.EndDrawing();
                var now = Stopwatch.GetTimestamp();
                // The first two seconds drawn fill the renderer's caches and are not counted.
                if (i >= 120)
                {
                    // Spans the end of one presented frame to the end of the next, so the
                    // bookkeeping below counts towards the following frame, in both passes alike.
                    tally.Times.Add(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
                    // Read before the tally's remaining work, which therefore stays out of the
                    // frame's bytes.
                    tally.Bytes.Add(GC.GetTotalAllocatedBytes(true) - before);
                    tally.Alive.Add(level.Count());
                    // Samples the working set at indices 120, 180, 240 and so on, starting with
                    // the first counted frame.
                    if (i % 60 == 0)
                        tally.PeakBytes = Math.Max(tally.PeakBytes, Environment.WorkingSet);
                }
                else if (i == 119)
                {
                    (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
                }
                last = now;
            }
            tally.Gen0 = GC.CollectionCount(0) - gen0;
            tally.Gen1 = GC.CollectionCount(1) - gen1;
            tally.Gen2 = GC.CollectionCount(2) - gen2;
            // Play time at 60 frames a second, not wall time: 600 counted frames give 10 s however
            // long they took.
            tally.Seconds = tally.Times.Count / 60.0;
            level.Level.Host.Shutdown();
            return tally;
        }
        finally
        {
            // The sound output is already disposed here, because its scope is the try block.
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class Tally(int frames)
    {
        public FrameTimes Times { get; } = new(frames);

        /// <summary>
        /// Holds byte counts, not seconds; the type is reused for its mean and maximum.
        /// </summary>
        public FrameTimes Bytes { get; } = new(frames);

        public CrowdedLevel.Averages Alive { get; } = new();

        public long PeakBytes { get; set; }

        public int Gen0 { get; set; }

        public int Gen1 { get; set; }

        public int Gen2 { get; set; }

        public double Seconds { get; set; }
    }
}
