using Emberwing.Platform;

namespace Emberwing.Game.Players;

/// <summary>
/// One globe's moves, played one after another. A move added while others play waits its turn and makes the one
/// playing and every waiting one step ten times faster; once the queue runs dry the pace is normal again.
/// </summary>
internal sealed class GlobeQueue
{
    public const float NormalStepDelay = 0.1f;
    public const float FastStepDelay = 0.01f;

    private readonly Queue<(TimedRoutine Routine, int Direction)> moves = new();

    /// <summary>True while the queue's worker runs.</summary>
    public bool IsProcessing { get; private set; }

    /// <summary>Seconds between two steps of the globe, read at each step's wait.</summary>
    public float StepDelay { get; private set; } = NormalStepDelay;

    /// <summary>Queues <paramref name="move"/>, created but not started, so it reads the globe as the earlier moves leave it.</summary>
    public void Add(GameScript owner, TimedRoutine move, int direction)
    {
        moves.Enqueue((move, direction));
        if (IsProcessing)
            StepDelay = FastStepDelay;
        else
            owner.StartRoutine(Work(owner));
    }

    private TimedRoutine Work(GameScript owner)
    {
        IsProcessing = true;
        while (moves.TryDequeue(out var move))
            yield return Wait.For(owner.StartRoutine(move.Routine));
        IsProcessing = false;
        StepDelay = NormalStepDelay;
    }
}
