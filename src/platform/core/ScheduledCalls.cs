using System.Reflection;

namespace Emberwing.Platform;

/// <summary>Operations of scripts, by name or as delegates, run once after a delay of game time, cancelled by name.</summary>
internal sealed class ScheduledCalls
{
    private const double TimeEpsilon = 1e-6;

    private readonly GameApp app;
    private readonly List<ScheduledCall> pending = [];
    private readonly Dictionary<(Type, string), MethodInfo?> operations = [];
    private long nextOrder;

    internal ScheduledCalls(GameApp app) => this.app = app;

    public int Count => pending.Count;

    internal void Schedule(GameScript owner, string operationName, float delaySeconds)
    {
        var type = owner.GetType();
        if (!operations.TryGetValue((type, operationName), out var operation))
        {
            operation = ScriptOperations.Find(type, operationName);
            operations[(type, operationName)] = operation;
        }
        if (operation is null)
        {
            app.Log.Error($"Cannot schedule '{operationName}' on {type.Name} of '{owner.Owner.Name}': no public operation without arguments has that name.");
            return;
        }
        Add(owner, operationName, owner.BoundOperation(operationName, operation), delaySeconds);
    }

    internal void Schedule(GameScript owner, Action operation, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(operation);
        Add(owner, NameOf(operation), operation, delaySeconds);
    }

    /// <summary>The name a delegate is known by: its method's, as <c>nameof</c> gives it.</summary>
    internal static string NameOf(Action operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        return operation.Method.Name;
    }

    private void Add(GameScript owner, string name, Action call, float delaySeconds) =>
        pending.Add(new ScheduledCall(owner, name, call, app.Time.Time + Math.Max(0f, delaySeconds), nextOrder++));

    // Loops rather than predicates: spawners ask every frame and objects go every frame, and a capturing lambda allocates.
    internal void Cancel(GameScript owner, string operationName)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Owner == owner && pending[i].Name == operationName)
                pending.RemoveAt(i);
        }
    }

    internal bool IsScheduled(GameScript owner, string operationName)
    {
        foreach (var call in pending)
        {
            if (call.Owner == owner && call.Name == operationName)
                return true;
        }
        return false;
    }

    internal void CancelAll(SceneObject target)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Owner.Owner == target)
                pending.RemoveAt(i);
        }
    }

    /// <summary>Step 5 of the frame: run the calls that are due, earliest first.</summary>
    internal void RunDue()
    {
        if (pending.Count == 0)
            return;
        var now = app.Time.Time + TimeEpsilon;
        var madeBefore = nextOrder;
        while (TryTakeNextDue(now, madeBefore, out var entry))
        {
            if (entry.Owner.IsDestroyed)
                continue;
            try
            {
                entry.Call();
            }
            catch (Exception error)
            {
                app.Log.ScriptError(entry.Owner, entry.Name, error);
            }
        }
    }

    // Calls made from a due call (a spawner rescheduling itself) wait for a later frame, so a zero delay cannot loop.
    private bool TryTakeNextDue(double now, long madeBefore, out ScheduledCall entry)
    {
        var best = -1;
        for (var i = 0; i < pending.Count; i++)
        {
            var candidate = pending[i];
            if (candidate.DueAt > now || candidate.Order >= madeBefore)
                continue;
            if (best < 0 || candidate.DueAt < pending[best].DueAt || candidate.DueAt == pending[best].DueAt && candidate.Order < pending[best].Order)
                best = i;
        }
        if (best < 0)
        {
            entry = default;
            return false;
        }
        entry = pending[best];
        pending.RemoveAt(best);
        return true;
    }

    /// <summary>One pending call: a script's operation, due at a moment of game time.</summary>
    private readonly record struct ScheduledCall(GameScript Owner, string Name, Action Call, double DueAt, long Order);
}
