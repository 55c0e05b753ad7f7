namespace Emberwing.Desktop;

/// <summary>
/// Keeps <c>--quit-after</c> a promise of wall-clock time. The frame loop quits at the first frame boundary after
/// the limit; when one frame runs so long that the boundary does not come within <see cref="GraceSeconds"/> of
/// it, the process ends from here, with what the store last saved on disk.
/// </summary>
internal sealed class QuitWatchdog : IDisposable
{
    /// <summary>How long past the limit a frame may still run before the run is ended without it; a software-rendered
    /// window on a busy machine can take seconds over its first frames.</summary>
    public const double GraceSeconds = 20;

    private readonly Timer? timer;
    private int fired;

    /// <param name="quitAfter">The run's limit in seconds, or null for none.</param>
    /// <param name="overdue">Ends the run; called at most once, on a timer's thread.</param>
    public QuitWatchdog(double? quitAfter, Action overdue, double graceSeconds = GraceSeconds)
    {
        if (quitAfter is not { } limit)
            return;
        timer = new Timer(_ =>
        {
            if (Interlocked.Exchange(ref fired, 1) == 0)
                overdue();
        }, null, TimeSpan.FromSeconds(limit + graceSeconds), Timeout.InfiniteTimeSpan);
    }

    /// <summary>The loop has ended on time: the watchdog stands down.</summary>
    public void Dispose()
    {
        Interlocked.Exchange(ref fired, 1);
        timer?.Dispose();
    }
}
