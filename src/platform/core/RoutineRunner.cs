namespace Emberwing.Platform;

/// <summary>Steps every running routine, in the order they were started.</summary>
internal sealed class RoutineRunner
{
    // Tolerance for clock sums: thirty steps of 1/60 s must count as half a second.
    private const double TimeEpsilon = 1e-6;

    private readonly GameApp app;
    private readonly List<RoutineHandle> running = [];
    private long nextOrder;
    private bool inPass;

    internal RoutineRunner(GameApp app) => this.app = app;

    /// <summary>How many routines are running.</summary>
    public int Count => running.Count;

    internal RoutineHandle Start(GameScript owner, TimedRoutine steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var handle = new RoutineHandle(owner, steps, nextOrder++);
        if (owner.IsDestroyed)
        {
            handle.IsDone = true;
            return handle;
        }
        running.Add(handle);
        Step(handle);
        return handle;
    }

    internal void Stop(RoutineHandle? handle)
    {
        if (handle is null || handle.IsDone)
            return;
        Finish(handle);
    }

    // By index: a routine's finally block may start another routine while it is disposed.
    internal void StopAll(GameScript owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var handle = running[i];
            if (handle.Owner == owner && !handle.IsDone)
                Finish(handle);
        }
    }

    internal void StopAll(SceneObject target)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var handle = running[i];
            if (!handle.IsDone && handle.Owner.Owner == target)
                Finish(handle);
        }
    }

    /// <summary>Step 5 of the frame: resume every routine whose wait is over.</summary>
    internal void ResumeDue()
    {
        // Routines started during this loop are appended and already had their first step.
        inPass = true;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var handle = running[i];
            if (!handle.IsDone && handle.LastStepFrame < app.Time.FrameCount && IsWaitOver(handle))
                Step(handle);
        }
        inPass = false;
        running.RemoveAll(static h => h.IsDone);
    }

    private bool IsWaitOver(RoutineHandle handle) => handle.Current.Kind switch
    {
        Wait.WaitKind.ScaledSeconds => app.Time.Time + TimeEpsilon >= handle.ResumeAt,
        Wait.WaitKind.RealSeconds => app.Time.RealTime + TimeEpsilon >= handle.ResumeAt,
        Wait.WaitKind.Routine => handle.Current.Routine is null or { IsDone: true },
        _ => true,
    };

    private void Step(RoutineHandle handle)
    {
        handle.LastStepFrame = app.Time.FrameCount;
        Wait wait;
        do
        {
            bool more;
            try
            {
                more = handle.Steps.MoveNext();
            }
            catch (Exception error)
            {
                app.Log.ScriptError(handle.Owner, "a routine", error);
                more = false;
            }
            if (!more || handle.IsDone)
            {
                Finish(handle);
                if (inPass)
                    ResumeWaitersOf(handle);
                return;
            }
            wait = handle.Steps.Current;
        }
        // Waiting for a routine that has already ended costs no frame.
        while (wait.Kind == Wait.WaitKind.Routine && wait.Routine is null or { IsDone: true });
        handle.Current = wait;
        handle.ResumeAt = wait.Kind switch
        {
            Wait.WaitKind.ScaledSeconds => app.Time.Time + wait.Duration,
            Wait.WaitKind.RealSeconds => app.Time.RealTime + wait.Duration,
            _ => 0d,
        };
    }

    private static void Finish(RoutineHandle handle)
    {
        handle.IsDone = true;
        handle.Steps.Dispose();
    }

    // A routine that runs to its end in the routine pass lets the ones waiting for it go on in that same
    // pass, whether they come before or after it in the list. One that is stopped releases them at the
    // next check (this pass's if it is still to come), so no routine steps inside another's step.
    private void ResumeWaitersOf(RoutineHandle ended)
    {
        // By index: a waiter that goes on may start more routines.
        for (var i = 0; i < running.Count; i++)
        {
            var waiter = running[i];
            if (!waiter.IsDone && waiter.Current.Kind == Wait.WaitKind.Routine && waiter.Current.Routine == ended)
                Step(waiter);
        }
    }
}
