/*
 * Holds up to a fixed number of samples in an array allocated up front, so adding one allocates
 * nothing, and works out its statistics from the filled part whenever they are asked for.
 */
namespace Emberwing.Bench;

/// <summary>Frame times in seconds, collected in blocks so two loops measured turn about share the machine's drift.</summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly double[] samples = new double[capacity];

    public int Count { get; private set; }

    public void Add(double seconds)
    {
        // Samples past the capacity are dropped.
        if (Count < samples.Length)
            samples[Count++] = seconds;
    }

    public double Median => Quantile(0.5);

    public double P95 => Quantile(0.95);

    public double P99 => Quantile(0.99);

    public double Max => Count == 0 ? double.NaN : samples.Take(Count).Max();

    public double Mean => Count == 0 ? double.NaN : samples.Take(Count).Average();

    /// <summary>The samples, shortest first.</summary>
    public double[] Sorted()
    {
        var sorted = samples[..Count];
        Array.Sort(sorted);
        return sorted;
    }

    private double Quantile(double q)
    {
        if (Count == 0)
            return double.NaN;
        var sorted = samples[..Count];
        Array.Sort(sorted);
        // Nearest rank: of 10 samples the median is index ceil(5) - 1 = 4, and P95 is index
        // ceil(9.5) - 1 = 9, the longest.
        return sorted[Math.Min(Count - 1, (int)Math.Ceiling(q * Count) - 1)];
    }
}
