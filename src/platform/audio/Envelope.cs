namespace Emberwing.Platform;

/// <summary>
/// A loudness contour over a sound: rise to full in <see cref="Attack"/> seconds, fall to <see cref="Sustain"/>
/// in <see cref="Decay"/> seconds, hold, then fade to silence over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope
{
    public Envelope(double attack, double decay, double sustain, double release)
    {
        if (!(attack >= 0) || !(decay >= 0) || !(release >= 0))
            throw new ArgumentOutOfRangeException(nameof(attack), "Envelope times must be zero or more seconds.");
        if (sustain is not (>= 0 and <= 1))
            throw new ArgumentOutOfRangeException(nameof(sustain), sustain, "Envelope sustain level must be between 0 and 1.");
        Attack = attack;
        Decay = decay;
        Sustain = sustain;
        Release = release;
    }

    /// <summary>Full level throughout.</summary>
    public static Envelope Flat { get; } = new(0, 0, 1, 0);

    public double Attack { get; }

    public double Decay { get; }

    public double Sustain { get; }

    public double Release { get; }

    /// <summary>The level at <paramref name="time"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public double LevelAt(double time, double length)
    {
        var releaseStart = Math.Max(0, length - Release);
        if (time < releaseStart)
            return Held(time);
        var left = Math.Max(0, length - time);
        return Release > 0 ? Held(releaseStart) * Math.Min(1, left / Release) : 0;
    }

    // Attack, decay and sustain, before any release.
    private double Held(double time)
    {
        if (time < Attack)
            return time / Attack;
        time -= Attack;
        if (time < Decay)
            return 1 - ((1 - Sustain) * time / Decay);
        return Sustain;
    }
}
