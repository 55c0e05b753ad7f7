namespace Emberwing.Desktop;

/// <summary>
/// The frame cap. Vertical sync is a request a driver or a virtual display may ignore, and then the loop would
/// spin as fast as it can on every core it gets; so the host also waits out the rest of each frame itself.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>The cap when the monitor's refresh rate is not known.</summary>
    public const int FallbackFramesPerSecond = 60;

    // Sleeping is coarse: the last stretch before the deadline is waited by yielding instead.
    private static readonly TimeSpan spinStretch = TimeSpan.FromMilliseconds(1);

    private readonly Func<double> clock;
    private readonly Action<TimeSpan> sleep;
    private double next = double.NaN;

    /// <param name="framesPerSecond">The cap; null for none.</param>
    /// <param name="clock">Seconds of real time.</param>
    /// <param name="sleep">Blocks the calling thread about that long (a short yield for a zero span).</param>
    public FramePacer(double? framesPerSecond, Func<double> clock, Action<TimeSpan> sleep)
    {
        FramesPerSecond = framesPerSecond;
        this.clock = clock;
        this.sleep = sleep;
    }

    /// <summary>A pacer on the real clock, sleeping the thread that presents the frames.</summary>
    public static FramePacer RealTime(double? framesPerSecond)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        return new FramePacer(framesPerSecond, () => clock.Elapsed.TotalSeconds, static span =>
        {
            if (span > TimeSpan.Zero)
                Thread.Sleep(span);
            else
                Thread.Yield();
        });
    }

    /// <summary>The cap in frames a second; null when frames run as fast as they come.</summary>
    public double? FramesPerSecond { get; }

    /// <summary>The cap for this run: <c>--max-fps</c> or the settings panel's when given (0 for none), else the monitor's refresh when known, else 60.</summary>
    public static int? CapFor(int? maxFps, int monitorRefreshRate) => maxFps switch
    {
        0 => null,
        { } asked => asked,
        null => monitorRefreshRate > 0 ? monitorRefreshRate : FallbackFramesPerSecond,
    };

    /// <summary>What the log says about the cap.</summary>
    public static string Describe(int? cap, int? maxFps, int monitorRefreshRate) => (cap, maxFps) switch
    {
        (null, _) => "Frame rate uncapped (--max-fps 0)",
        (_, not null) => $"Frame rate capped at {cap} a second (--max-fps or the settings panel)",
        _ when monitorRefreshRate > 0 => $"Frame rate capped at {cap} a second, the monitor's refresh",
        _ => $"Frame rate capped at {cap} a second (the monitor's refresh is not known)",
    };

    /// <summary>Called once a frame has been presented: returns when the next frame is due.</summary>
    public void WaitForNextFrame()
    {
        if (FramesPerSecond is not { } rate)
            return;
        var period = 1.0 / rate;
        var now = clock();
        next = double.IsNaN(next) ? now : next + period;
        // A late frame is followed at once; one more than a frame late moves the schedule on, so the game
        // never rushes a burst of frames to catch up.
        if (now - next > period)
            next = now;
        while (true)
        {
            var left = next - now;
            if (left <= 0)
                return;
            sleep(left > spinStretch.TotalSeconds ? TimeSpan.FromSeconds(left - spinStretch.TotalSeconds) : TimeSpan.Zero);
            now = clock();
        }
    }
}
