using System.Diagnostics;
using System.Globalization;

namespace Emberwing.Bench;

/// <summary>Prints figures beside their baselines, and measures time and allocation.</summary>
internal sealed class BenchReport(TextWriter output)
{
    public void Section(string name) => output.WriteLine($"\n== {name}");

    /// <summary>A figure beside its baseline, with their ratio.</summary>
    public void Figure(string what, double value, string unit, string baselineWhat, double baseline)
    {
        var ratio = baseline > 0 ? (value / baseline).ToString("0.00", CultureInfo.InvariantCulture) : "n/a";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-44} {value,12:0.###} {unit,-6} | baseline {baselineWhat}: {baseline:0.###} {unit} | ratio {ratio}"));
    }

    /// <summary>A figure against a fixed target (bytes allocated per frame against 0, say).</summary>
    public void Target(string what, double value, string unit, double target, bool higherIsBetter = false)
    {
        var verdict = (higherIsBetter ? value >= target : value <= target) ? "meets" : "misses";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-44} {value,12:0.###} {unit,-6} | target {target:0.###} {unit}: {verdict}"));
    }

    /// <summary>Median seconds per call of <paramref name="action"/> over several rounds, after a warm-up.</summary>
    public static double MedianSeconds(Action action, int callsPerRound, int rounds = 9)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (var i = 0; i < callsPerRound; i++)
            action();
        var samples = new double[rounds];
        for (var r = 0; r < rounds; r++)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < callsPerRound; i++)
                action();
            samples[r] = watch.Elapsed.TotalSeconds / callsPerRound;
        }
        Array.Sort(samples);
        return samples[rounds / 2];
    }

    /// <summary>Bytes allocated on this thread per call of <paramref name="action"/>, after a warm-up.</summary>
    public static double BytesPerCall(Action action, int calls = 1000)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (var i = 0; i < calls; i++)
            action();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
            action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }
}
