using System.Numerics;

namespace Emberwing.Platform;

/// <summary>
/// The live objects of the running scene, in creation order, and the phases of their scripts.
/// Objects join when added and leave at the end of the frame that destroys them, never mid-loop.
/// </summary>
public sealed partial class LiveObjects
{
    private readonly GameApp app;
    private readonly List<SceneObject> live = [];
    private readonly List<GameScript> scripts = [];
    private readonly List<GameScript> awaitingStart = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<SceneObject> delayedDestroys = [];

    // Lists lent to activity changes and entering trees: a blinking object toggles every few frames, a
    // spawn happens every few, and a phase may do either again while an outer one is still running its phases.
    private readonly Stack<List<SceneObject>> spareChangeLists = new();
    private long nextCreationOrder;

    internal LiveObjects(GameApp app) => this.app = app;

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
        // Register the whole tree first, so creation phases can already find their siblings. A creation phase
        // may spawn again, so each entering tree borrows a list of its own.
        var entering = spareChangeLists.TryPop(out var spare) ? spare : [];
        RegisterTree(root, entering);
        for (var i = 0; i < entering.Count; i++)
        {
            if (!entering[i].IsDestroyed)
                RefreshScripts(entering[i]);
        }
        entering.Clear();
        spareChangeLists.Push(entering);
    }

    // Parents before children, in the children's order: creation order.
    private void RegisterTree(SceneObject obj, List<SceneObject> entering)
    {
        obj.App = app;
        obj.CreationOrder = nextCreationOrder++;
        live.Add(obj);
        entering.Add(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            Register(components[i]);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            RegisterTree(children[i], entering);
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
    /// <paramref name="root"/>'s active flag changed: the objects of its tree that became active or inactive
    /// in the scene, parents before children, have their built-in parts follow first (an animation starts
    /// over), then the scripts' enable and disable phases run.
    /// </summary>
    internal void ActivityChanged(SceneObject root)
    {
        var changed = spareChangeLists.TryPop(out var spare) ? spare : [];
        // The whole tree takes its new state before any phase runs, so each phase sees the tree as it now is.
        root.RefreshActiveInScene(changed);
        foreach (var obj in changed)
        {
            // By index: a foreach over the read-only view would box its enumerator on every toggle.
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                components[i].OnActivityChanged();
        }
        foreach (var obj in changed)
        {
            if (!obj.IsDestroyed)
                RefreshScripts(obj);
        }
        changed.Clear();
        spareChangeLists.Push(changed);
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
                Run(script, static s => s.InvokeOnDisable(), "OnDisable");
            }
            return;
        }
        if (!script.Created)
        {
            script.Created = true;
            Run(script, static s => s.InvokeOnCreate(), "OnCreate");
            if (obj.IsDestroyed || !obj.ActiveInScene)
                return;
        }
        if (script.Enabled && !script.EnablePhaseRan)
        {
            script.EnablePhaseRan = true;
            Run(script, static s => s.InvokeOnEnable(), "OnEnable");
        }
        else if (!script.Enabled && script.EnablePhaseRan)
        {
            script.EnablePhaseRan = false;
            Run(script, static s => s.InvokeOnDisable(), "OnDisable");
        }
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
