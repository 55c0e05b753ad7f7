/*
 * Warms the runtime up, times the plain busy level, then fills a crowded level and steps it frame
 * by frame. Each measured frame leaves one time sample, one byte sample and one census, and the
 * report is drawn from these after the loop. Order matters: warm-up comes before both
 * measurements, and the collection counters are read after the fill, so that its collections stay
 * out of the figures. Leaving the level ends the loop early, and the figures then rest on fewer
 * frames.
 */
using System.Diagnostics;

namespace Emberwing.Bench;

/// <summary>
/// The crowded level headless (no drawing) through the frame driver: per-frame time (p50, p99, max) and bytes
/// allocated on every thread, beside the plain busy level's frames from the same run, with the averages of what is
/// alive, and the collections and peak memory over five minutes of play.
/// </summary>
internal sealed class CrowdedLevelBenchmark : IBenchmark
{
    private const double MeasuredSeconds = 300;
    private const double FrameBudgetMicroseconds = 1e6 / 60;

    public string Name => "crowded level headless";

    public void Run(BenchReport report)
    {
        WarmUp();
        var busy = MeasureBusy();
        var level = new CrowdedLevel();
        level.Start();
        level.Fill();
        // 300 s at 60 steps a second gives 18,000 frames, the most samples the loop can add.
        var frames = (int)(MeasuredSeconds * 60);
        var times = new FrameTimes(frames);
        // Holds byte counts, not times, to get the same mean, p99 and maximum from them.
        var bytes = new FrameTimes(frames);
        var census = new CrowdedLevel.Averages();
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        long peak = 0;
        for (var i = 0; i < frames && level.InLevel; i++)
        {
            // Input is set before either reading, so its cost is left out. The host is stepped
            // directly below because the level's own Step would set the input a second time.
            level.NextInput();
            var before = GC.GetTotalAllocatedBytes(true);
            var start = Stopwatch.GetTimestamp();
            level.Level.Host.Step();
            var end = Stopwatch.GetTimestamp();
            // Both byte readings lie outside the two timestamps, so the cost of taking them is not
            // timed.
            bytes.Add(GC.GetTotalAllocatedBytes(true) - before);
            times.Add(Stopwatch.GetElapsedTime(start, end).TotalSeconds * 1e6);
            census.Add(level.Count());
            if (i % 60 == 0)
                peak = Math.Max(peak, Environment.WorkingSet);
        }

        if (times.Count == 0)
            throw new InvalidOperationException("The crowded level left the level before its measured part: the dragon fell.");
        Console.WriteLine($"{times.Count} crowded frames ({times.Count / 60.0:0} s of play); alive on average: {census}");
        report.Target("enemies alive, mean", census.Enemies, "", 60, higherIsBetter: true);
        report.Figure("crowded frame p50", times.Median, "us", "busy level p50", busy.Median);
        report.Figure("crowded frame p99", times.P99, "us", "busy level p99", busy.P99);
        report.Figure("crowded frame max", times.Max, "us", "busy level max", busy.Max);
        // The budget is about 16,667 us, so the 1 % target is a p99 of about 167 us.
        report.Target("crowded frame p99, share of a 60 fps frame", times.P99 / FrameBudgetMicroseconds * 100, "%", 1);
        report.Target("bytes allocated per crowded frame, all threads, mean", bytes.Mean, "B", 0);
        report.Target("bytes allocated per crowded frame, all threads, p99", bytes.P99, "B", 0);
        report.Target("bytes allocated in a crowded frame, most", bytes.Max, "B", 0);
        // The runtime counts a collection of an older generation in the younger ones too, so this
        // figure includes the gen-1 and gen-2 collections.
        report.Figure("gen-0 collections in 5 minutes of play", GC.CollectionCount(0) - gen0, "", "target", 0);
        report.Figure("gen-1 collections in 5 minutes of play", GC.CollectionCount(1) - gen1, "", "target", 0);
        report.Target("gen-2 collections in 5 minutes of play", GC.CollectionCount(2) - gen2, "", 0);
        report.Figure("peak working set", peak / 1048576.0, "MiB", "managed heap at the end", GC.GetTotalMemory(false) / 1048576.0);
    }

    // Whole crowded runs first, so the measured one meets code the runtime has compiled at its final tier.
    private static void WarmUp()
    {
        // The clock is checked only between runs, so a run once begun is played through, up to 170
        // s of game time.
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 8)
        {
            var run = new CrowdedLevel();
            run.Start();
            while (run.InLevel && run.Seconds < CrowdedLevel.FillSeconds + 20)
                run.Step();
        }
    }

    private static FrameTimes MeasureBusy()
    {
        var level = new BusyLevel();
        level.Start();
        level.PlayCalmPart();
        // The extra slot covers the fraction of a frame that the cast cuts off.
        var times = new FrameTimes((int)((BusyLevel.BusyUntilSeconds - BusyLevel.CalmSeconds) * 60) + 1);
        while (level.InBusyPart)
        {
            level.NextInput();
            var start = Stopwatch.GetTimestamp();
            level.Host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalSeconds * 1e6);
        }
        return times;
    }
}
