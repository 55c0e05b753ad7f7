/*
 * Keeps each tally in two forms: a long that the properties read back, and a meter instrument that
 * only passes measurements to listeners. The methods that report a run update both, so a new event
 * must do the same or the two drift apart. Totals start at zero with each instance.
 */
using System.Diagnostics.Metrics;

namespace Emberwing.Server.Verification;

/// <summary>
/// This process's tallies, shown at /health and published as the "Emberwing.Board" meter (for dotnet-counters
/// or an OpenTelemetry collector): runs queued, verified and rejected here, and the time verification took.
/// </summary>
internal sealed class BoardCounters : IDisposable
{
    public const string MeterName = "Emberwing.Board";

    private readonly Meter meter = new(MeterName);
    private readonly Counter<long> queued;
    private readonly Counter<long> verified;
    private readonly Counter<long> rejected;
    private readonly Histogram<double> verifySeconds;
    private long queuedCount;
    private long verifiedCount;
    private long rejectedCount;
    /// <summary>
    /// Kept in whole milliseconds because Interlocked.Add works on integers; VerifySeconds converts
    /// on reading.
    /// </summary>
    private long verifyMilliseconds;

    public BoardCounters()
    {
        queued = meter.CreateCounter<long>("emberwing.board.runs.queued", description: "Runs accepted into the queue by this process");
        verified = meter.CreateCounter<long>("emberwing.board.runs.verified", description: "Runs this process verified");
        rejected = meter.CreateCounter<long>("emberwing.board.runs.rejected", description: "Runs this process rejected, at the door or after playing them");
        verifySeconds = meter.CreateHistogram<double>("emberwing.board.verification.duration", unit: "s", description: "Time to play one run again");
    }

    public long Queued => Interlocked.Read(ref queuedCount);

    public long Verified => Interlocked.Read(ref verifiedCount);

    public long Rejected => Interlocked.Read(ref rejectedCount);

    public double VerifySeconds => Interlocked.Read(ref verifyMilliseconds) / 1000d;

    public void RunQueued()
    {
        Interlocked.Increment(ref queuedCount);
        queued.Add(1);
    }

    public void RunFinished(bool isVerified, long milliseconds)
    {
        // The conditional yields a reference to the chosen field, so the increment lands there and
        // not on a copy. Time is added for rejected runs too: 1500 ms adds 1500 here and records
        // 1.5 in the histogram.
        Interlocked.Increment(ref isVerified ? ref verifiedCount : ref rejectedCount);
        Interlocked.Add(ref verifyMilliseconds, milliseconds);
        (isVerified ? verified : rejected).Add(1);
        verifySeconds.Record(milliseconds / 1000d);
    }

    /// <summary>
    /// Counts a rejection without any time, so Rejected and Verified together can exceed the number
    /// of durations recorded.
    /// </summary>
    public void RunRefused()
    {
        Interlocked.Increment(ref rejectedCount);
        rejected.Add(1);
    }

    public void Dispose() => meter.Dispose();
}
