namespace Emberwing.Platform;

// Destruction: asked for at any time, taking effect only at the end of the frame.
public sealed partial class LiveObjects
{
    /// <summary>Marks <paramref name="target"/> (and its children) for destruction at the end of the frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        // Only objects of this scene: a template's design or a tree still being built is not ours to end.
        if (target is null || target.App != app || target.IsDestroyed || target.IsDestroyPending)
            return;
        if (delaySeconds > 0f)
        {
            // The earliest request wins: asking again every frame never pushes the moment back.
            var due = app.Time.Time + delaySeconds;
            if (due < target.DestroyDueAt)
            {
                if (double.IsPositiveInfinity(target.DestroyDueAt))
                    delayedDestroys.Add(target);
                target.DestroyDueAt = due;
            }
            return;
        }
        target.IsDestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>Marks a surviving root object to outlive scene loads.</summary>
    internal void KeepAcrossLoads(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Root.SurvivesSceneLoads = true;
    }

    /// <summary>Step 7: delayed destructions that are due become pending.</summary>
    internal void MarkDueDestructions()
    {
        if (delayedDestroys.Count == 0)
            return;
        var now = app.Time.Time + 1e-6;
        // Latest request first, as they have always been queued; those that left go in one pass afterwards,
        // not one shift of the list each.
        var leaving = false;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var obj = delayedDestroys[i];
            if (obj.IsDestroyed || obj.IsDestroyPending)
            {
                leaving = true;
            }
            else if (obj.DestroyDueAt <= now)
            {
                leaving = true;
                obj.IsDestroyPending = true;
                destroyQueue.Add(obj);
            }
        }
        if (leaving)
            delayedDestroys.RemoveAll(static o => o.IsDestroyed || o.IsDestroyPending);
    }

    /// <summary>Step 8: pending destructions take effect, children with their parents.</summary>
    internal void ApplyDestructions()
    {
        if (destroyQueue.Count == 0)
            return;
        // A disable phase may destroy more objects; they go in this same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
            Remove(destroyQueue[i]);
        destroyQueue.Clear();
        live.RemoveAll(static o => o.IsDestroyed);
        scripts.RemoveAll(static s => s.IsDestroyed);
    }

    /// <summary>Destroys every object that does not survive scene loads, at once.</summary>
    internal void ClearForSceneLoad()
    {
        foreach (var obj in live)
        {
            if (obj.Parent is null && !obj.SurvivesSceneLoads && !obj.IsDestroyed)
                destroyQueue.Add(obj);
        }
        ApplyDestructions();
    }

    private void Remove(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        RemoveTree(obj);
        obj.DetachFromParent();
    }

    // Children go first and stay attached, so the tree is whole while its disable phases run.
    private void RemoveTree(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            RemoveTree(children[i]);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is GameScript { EnablePhaseRan: true } script)
            {
                script.EnablePhaseRan = false;
                Run(script, static s => s.InvokeOnDisable(), "OnDisable");
            }
        }
        app.Routines.StopAll(obj);
        app.Calls.CancelAll(obj);
        for (var i = 0; i < components.Count; i++)
            components[i].OnLeaveScene(app);
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
    }
}
