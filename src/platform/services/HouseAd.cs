namespace Emberwing.Platform;

/// <summary>The clock of one house ad: a countdown in real seconds, with skipping allowed after a while.</summary>
public sealed class HouseAd
{
    public HouseAd(float durationSeconds, float skipAfterSeconds)
    {
        DurationSeconds = Math.Max(0f, durationSeconds);
        SkipAfterSeconds = Math.Clamp(skipAfterSeconds, 0f, DurationSeconds);
    }

    public float DurationSeconds { get; }

    public float SkipAfterSeconds { get; }

    public float ElapsedSeconds { get; private set; }

    public bool IsOver => ElapsedSeconds >= DurationSeconds;

    public bool CanSkip => ElapsedSeconds >= SkipAfterSeconds;

    /// <summary>Whole seconds left on the countdown, as the player reads it.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0f, DurationSeconds - ElapsedSeconds) - 1e-4f);

    /// <summary>Whole seconds until the skip button appears; 0 once it has.</summary>
    public int SecondsUntilSkip => (int)Math.Ceiling(Math.Max(0f, SkipAfterSeconds - ElapsedSeconds) - 1e-4f);

    /// <summary>The line under the headline: the countdown, and how long until skipping is possible.</summary>
    public string CountdownText => CanSkip ? $"Ad ends in {SecondsLeft}" : $"Ad ends in {SecondsLeft} · skip in {SecondsUntilSkip}";

    public void Advance(float realSeconds)
    {
        if (realSeconds > 0f && float.IsFinite(realSeconds))
            ElapsedSeconds = Math.Min(DurationSeconds, ElapsedSeconds + realSeconds);
    }
}
