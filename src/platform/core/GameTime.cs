namespace Emberwing.Platform;

/// <summary>The game clock. Every wait, scheduled call and delayed destruction counts <see cref="Time"/>, so a time scale of 0 stands them all still.</summary>
public sealed class GameTime
{
    /// <summary>The longest real step one frame may take; a hitch never throws objects across the screen.</summary>
    public const float MaxFrameSeconds = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Seconds of game time this frame: the real step, capped, times the time scale.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The real step of this frame, capped but not scaled.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the app started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the app started.</summary>
    public double RealTime { get; private set; }

    /// <summary>How fast game time runs: 1 normally, 0 while paused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Frames run since the app started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Sets the clock where a recorded run found it, so a replay reads the same absolute times.</summary>
    internal void StartAt(double time, double realTime, long frameCount, float scale, float deltaTime, float realDeltaTime)
    {
        Time = time;
        RealTime = realTime;
        FrameCount = frameCount;
        TimeScale = scale;
        DeltaTime = deltaTime;
        RealDeltaTime = realDeltaTime;
    }

    internal void Advance(double realDeltaSeconds)
    {
        var elapsed = double.IsFinite(realDeltaSeconds) ? Math.Max(0d, realDeltaSeconds) : 0d;
        var real = (float)Math.Min(elapsed, MaxFrameSeconds);
        RealDeltaTime = real;
        DeltaTime = real * timeScale;
        Time += DeltaTime;
        // The cap keeps a hitch from throwing objects about; the clock on the wall is not capped.
        RealTime += elapsed;
        FrameCount++;
    }
}
