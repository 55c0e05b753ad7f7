namespace Emberwing.Platform;

/// <summary>A started routine, kept by a script to stop it or to wait for it.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(GameScript owner, TimedRoutine steps, long order)
    {
        Owner = owner;
        Steps = steps;
        Order = order;
    }

    internal GameScript Owner { get; }

    internal TimedRoutine Steps { get; }

    internal long Order { get; }

    internal Wait Current { get; set; }

    internal double ResumeAt { get; set; }

    internal long LastStepFrame { get; set; }

    /// <summary>True once the routine has run to its end, thrown or been stopped.</summary>
    public bool IsDone { get; internal set; }
}
