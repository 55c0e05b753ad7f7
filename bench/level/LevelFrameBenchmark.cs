using System.Diagnostics;

namespace Emberwing.Bench;

/// <summary>
/// The real level's frame, headless through the frame driver (no drawing), in its busy part as
/// <see cref="BusyLevel"/>'s scripted player reaches it: time and bytes allocated per frame, beside an empty scene's
/// frame. The median frame spawns nothing, so its bytes are what every frame allocates, apart from new objects.
/// </summary>
internal sealed class LevelFrameBenchmark : IBenchmark
{
    private const double WarmUpSeconds = 10;

    public string Name => "level frame";

    public void Run(BenchReport report)
    {
        var empty = BenchApp.Make(_ => { });
        var emptySeconds = BenchReport.MedianSeconds(() => BenchApp.Frame(empty), callsPerRound: 20_000);
        var emptyBytes = BenchReport.BytesPerCall(() => BenchApp.Frame(empty), calls: 2_000);

        // Whole runs first, for some seconds, so the measured one meets code the runtime has compiled at its final tier.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed.TotalSeconds < WarmUpSeconds)
        {
            var run = new BusyLevel();
            run.Start();
            while (run.InLevel && run.Seconds < BusyLevel.BusyUntilSeconds)
                run.Step();
        }

        var level = new BusyLevel();
        level.Start();
        level.PlayCalmPart();
        var bytes = new long[(int)((BusyLevel.BusyUntilSeconds - BusyLevel.CalmSeconds) * 60) + 1];
        var frames = 0;
        var watch = Stopwatch.StartNew();
        while (level.InBusyPart && frames < bytes.Length)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            level.Step();
            bytes[frames++] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var seconds = watch.Elapsed.TotalSeconds;
        var measured = bytes[..frames];
        var mean = measured.Average();
        Array.Sort(measured);

        Console.WriteLine($"{frames} busy frames, {level.App.Objects.All.Count} objects live at the end");
        report.Figure("busy level frame, mean (no drawing)", seconds / frames * 1e6, "us", "empty scene's frame", emptySeconds * 1e6);
        report.Figure("bytes allocated per busy level frame, mean", mean, "B", "empty scene's frame", emptyBytes);
        report.Target("bytes allocated per busy level frame, median", measured[frames / 2], "B", 0);
    }
}
