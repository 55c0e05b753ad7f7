using System.Numerics;

namespace Emberwing.Platform;

/// <summary>
/// The live objects of the running scene, in creation order, and the phases of their scripts.
/// Objects join when added and leave at the end of the frame that destroys them, never mid-loop.
/// </summary>
public sealed class SceneObjects
{
    private readonly GameApp app;
    private readonly List<SceneObject> live = [];
    private readonly List<GameScript> scripts = [];
    private readonly List<GameScript> awaitingStart = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<SceneObject> delayedDestroys = [];
    private long nextCreationOrder;

    internal SceneObjects(GameApp app) => this.app = app;

    /// <summary>Every object in the scene, including inactive ones and ones whose destruction is pending.</summary>
    public IReadOnlyList<SceneObject> All => live;

    /// <summary>Adds a detached tree to the scene: creation and enable phases run before this returns.</summary>
    public SceneObject Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Parent is not null)
            throw new InvalidOperationException($"'{root.Name}' has a parent; add the tree's root instead.");
        if (root.App is not null)
            throw new InvalidOperationException($"'{root.Name}' is already in a scene.");
        if (root.IsTemplateDesign)
            throw new InvalidOperationException($"'{root.Name}' is a template's stored design; copy the template instead.");
        Enter(root);
        return root;
    }

    /// <summary>Copies a template into the scene at a position and rotation.</summary>
    public SceneObject Spawn(Template template, Vec3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = template.Build();
        root.LocalPosition = position;
        root.LocalRotation = rotation;
        return Add(root);
    }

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
    public void KeepAcrossLoads(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Root.SurvivesSceneLoads = true;
    }

    /// <summary>The first live object, in creation order, that carries a <typeparamref name="T"/>.</summary>
    public T? FindFirst<T>() where T : Component
    {
        foreach (var obj in live)
        {
            if (obj.IsDestroyed || !obj.ActiveInScene)
                continue;
            var part = obj.Get<T>();
            if (part is not null)
                return part;
        }
        return null;
    }

    /// <summary>Every live object, in creation order, that carries a <typeparamref name="T"/>.</summary>
    public List<T> FindAll<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var obj in live)
        {
            if (obj.IsDestroyed || !obj.ActiveInScene)
                continue;
            foreach (var component in obj.Components)
            {
                if (component is T match)
                    found.Add(match);
            }
        }
        return found;
    }

    // ---- entering the scene ----------------------------------------------------------------

    internal void Enter(SceneObject root)
    {
        // Register the whole tree first, so creation phases can already find their siblings.
        var entering = new List<SceneObject>();
        foreach (var obj in root.SelfAndDescendants())
        {
            obj.App = app;
            obj.CreationOrder = nextCreationOrder++;
            live.Add(obj);
            entering.Add(obj);
            foreach (var component in obj.Components)
                Register(component);
        }
        foreach (var obj in entering)
        {
            if (!obj.IsDestroyed)
                RefreshScripts(obj);
        }
    }

    internal void EnterComponent(SceneObject obj, Component component)
    {
        Register(component);
        if (component is not GameScript added)
            return;
        // The parts already there learn of it first (a controller's clip events reach it), then its phases run.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] != added)
                components[i].OnScriptAdded(added);
        }
        Refresh(added);
    }

    // Scripts join both lists before any phase runs, so first frames keep creation order
    // even when a creation phase makes more objects.
    private void Register(Component component)
    {
        if (component is GameScript script)
        {
            scripts.Add(script);
            awaitingStart.Add(script);
        }
        component.OnEnterScene(app);
    }

    /// <summary>
    /// Objects that became active or inactive in the scene, parents before children: the built-in parts
    /// of all of them follow first (an animation starts over), then the scripts' enable and disable phases run.
    /// </summary>
    internal void ActivityChanged(List<SceneObject> changed)
    {
        foreach (var obj in changed)
        {
            foreach (var component in obj.Components)
                component.OnActivityChanged();
        }
        foreach (var obj in changed)
        {
            if (!obj.IsDestroyed)
                RefreshScripts(obj);
        }
    }

    private void RefreshScripts(SceneObject obj)
    {
        // By index: a phase may attach more parts to this object.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is GameScript script)
                Refresh(script);
        }
    }

    internal void ScriptEnabledChanged(GameScript script) => Refresh(script);

    // Brings a script's phases in line with its object's activity and its own flag.
    private void Refresh(GameScript script)
    {
        var obj = script.Owner;
        if (obj.IsDestroyed || !obj.ActiveInScene)
        {
            if (script.EnablePhaseRan)
            {
                script.EnablePhaseRan = false;
                Run(script, static s => s.OnDisable(), "OnDisable");
            }
            return;
        }
        if (!script.Created)
        {
            script.Created = true;
            Run(script, static s => s.OnCreate(), "OnCreate");
            if (obj.IsDestroyed || !obj.ActiveInScene)
                return;
        }
        if (script.Enabled && !script.EnablePhaseRan)
        {
            script.EnablePhaseRan = true;
            Run(script, static s => s.OnEnable(), "OnEnable");
        }
        else if (!script.Enabled && script.EnablePhaseRan)
        {
            script.EnablePhaseRan = false;
            Run(script, static s => s.OnDisable(), "OnDisable");
        }
    }

    // ---- phases of the frame ---------------------------------------------------------------

    /// <summary>Step 2: first-frame phases, including those of scripts made during this step.</summary>
    internal void RunFirstFrames()
    {
        if (awaitingStart.Count == 0)
            return;
        var settled = 0;
        for (var i = 0; i < awaitingStart.Count; i++)
        {
            var script = awaitingStart[i];
            if (script.IsDestroyed || script.Started)
            {
                settled++;
                continue;
            }
            if (!script.EnablePhaseRan || !script.IsActiveAndEnabled)
                continue;
            script.Started = true;
            settled++;
            Run(script, static s => s.OnFirstFrame(), "OnFirstFrame");
            if (script.IsDestroyed)
                continue;
            TimedRoutine? routine = null;
            Run(script, s => routine = s.OnFirstFrameRoutine(), "OnFirstFrameRoutine");
            if (routine is not null)
                app.Routines.Start(script, routine);
        }
        // Keep the ones that are still inactive for a later frame.
        if (settled > 0)
            awaitingStart.RemoveAll(static s => s.Started || s.IsDestroyed);
    }

    /// <summary>Step 4: every-frame phases of active, enabled, started scripts.</summary>
    internal void RunEveryFrame()
    {
        var count = scripts.Count;
        for (var i = 0; i < count; i++)
        {
            var script = scripts[i];
            if (script.Started && !script.IsDestroyed && script.IsActiveAndEnabled)
                Run(script, static s => s.OnFrame(), "OnFrame");
        }
    }

    /// <summary>Step 3: a contact reaches the scripts of one object.</summary>
    internal void DeliverContact(SceneObject self, SceneObject other)
    {
        if (self.IsDestroyed || !self.ActiveInScene)
            return;
        // By index up to the count of now: a contact phase may attach parts, which did not see this contact.
        var components = self.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            if (components[i] is GameScript { Enabled: true } script)
            {
                try
                {
                    script.OnContact(other);
                }
                catch (Exception error)
                {
                    app.Log.ScriptError(script, "OnContact", error);
                }
            }
        }
    }

    /// <summary>The GUI pass: every active, enabled script draws its immediate controls.</summary>
    internal void RunGui(ImmediateGui gui)
    {
        var count = scripts.Count;
        for (var i = 0; i < count; i++)
        {
            var script = scripts[i];
            if (!script.IsActiveAndEnabled)
                continue;
            gui.BeginScript(script);
            try
            {
                script.OnGui(gui);
            }
            catch (Exception error)
            {
                app.Log.ScriptError(script, "OnGui", error);
            }
        }
    }

    /// <summary>Step 7: delayed destructions that are due become pending.</summary>
    internal void MarkDueDestructions()
    {
        if (delayedDestroys.Count == 0)
            return;
        var now = app.Time.Time + 1e-6;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var obj = delayedDestroys[i];
            if (obj.IsDestroyed || obj.IsDestroyPending)
            {
                delayedDestroys.RemoveAt(i);
            }
            else if (obj.DestroyDueAt <= now)
            {
                delayedDestroys.RemoveAt(i);
                obj.IsDestroyPending = true;
                destroyQueue.Add(obj);
            }
        }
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
                Run(script, static s => s.OnDisable(), "OnDisable");
            }
        }
        app.Routines.StopAll(obj);
        app.Calls.CancelAll(obj);
        for (var i = 0; i < components.Count; i++)
            components[i].OnLeaveScene(app);
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
    }

    private void Run(GameScript script, Action<GameScript> phase, string phaseName)
    {
        try
        {
            phase(script);
        }
        catch (Exception error)
        {
            app.Log.ScriptError(script, phaseName, error);
        }
    }
}
