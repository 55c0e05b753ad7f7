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

    /// <summary>Whole seconds left on the countdown, as the player reads it: at least 1 until the ad is over.</summary>
    public int SecondsLeft => IsOver ? 0 : WholeSeconds(DurationSeconds - ElapsedSeconds);

    /// <summary>Whole seconds until the skip button appears: at least 1 until it has, 0 once it has.</summary>
    public int SecondsUntilSkip => CanSkip ? 0 : WholeSeconds(SkipAfterSeconds - ElapsedSeconds);

    /// <summary>The line under the headline: the countdown, and how long until skipping is possible.</summary>
    public string CountdownText => CanSkip ? $"Ad ends in {SecondsLeft}" : $"Ad ends in {SecondsLeft} · skip in {SecondsUntilSkip}";

    // Rounded up, forgiving a hair over a whole second so 3.00001 reads 3; never 0 while time is left, or the
    // player would read "skip in 0" beside a skip button that is not there yet.
    private static int WholeSeconds(float left) => Math.Max(1, (int)Math.Ceiling(left - 1e-4f));

    public void Advance(float realSeconds)
    {
        if (realSeconds > 0f && float.IsFinite(realSeconds))
            ElapsedSeconds = Math.Min(DurationSeconds, ElapsedSeconds + realSeconds);
    }
}
