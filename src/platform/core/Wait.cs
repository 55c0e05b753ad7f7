namespace Emberwing.Platform;

/// <summary>What a routine waits for before its next step. A value type, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    internal enum WaitKind
    {
        NextFrame,
        ScaledSeconds,
        RealSeconds,
        Routine,
    }

    private Wait(WaitKind kind, float seconds, RoutineHandle? routine)
    {
        Kind = kind;
        // A length worked out as 0/0 would never be reached; it waits no time, as a negative one does.
        Duration = float.IsNaN(seconds) ? 0f : seconds;
        Routine = routine;
    }

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal RoutineHandle? Routine { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after <paramref name="seconds"/> of game time (stands still while paused).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.ScaledSeconds, seconds, null);

    /// <summary>Resume after <paramref name="seconds"/> of real time (runs on while paused).</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resume once <paramref name="routine"/> has finished or been stopped.</summary>
    public static Wait For(RoutineHandle routine) => new(WaitKind.Routine, 0f, routine);
}
