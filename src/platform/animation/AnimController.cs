namespace Emberwing.Platform;

/// <summary>
/// An object's animation state machine: the parameter values and the playing state of an <see cref="AnimGraph"/>,
/// advanced in game time in step 6 of the frame, so a paused game stands still. Each frame it takes at most one
/// transition, then plays the state's clip on and fires the clip events it passes. A finished clip that does not
/// loop holds its last pose and stops writing, so scripts may move what it animated.
/// Nothing happens while the object is inactive or once it is destroyed. Shown again, the controller starts over
/// (first state, the graph's initial parameters, that state's first pose), so a notice or a panel reopened after
/// its closing clip plays its appearance afresh; <see cref="KeepStateWhenInactive"/> makes it wait where it was instead.
/// </summary>
public sealed class AnimController : Component, ISlotted
{
    private AnimGraph? graph;
    private bool[] values = [];
    private BoundClip?[] clips = [];
    private GameApp? app;
    private int state = -1;
    private double time;
    private bool atPassStart;
    private bool finished;
    private int entries;
    private int slot = -1;

    /// <summary>The design this controller plays. Set in a running scene, it starts over from the first state with fresh parameters.</summary>
    public AnimGraph? Graph
    {
        get => graph;
        set
        {
            graph = value;
            values = new bool[value?.Parameters.Count ?? 0];
            ResetParameters();
            if (app is not null)
                Bind(app);
        }
    }

    /// <summary>When true, an object made inactive and active again goes on from where it was instead of starting over.</summary>
    public bool KeepStateWhenInactive { get; set; }

    /// <summary>The playing state's name; null before the object enters the scene, and while there is no graph.</summary>
    public string? CurrentState => state >= 0 ? graph!.States[state].Name : null;

    /// <summary>Seconds into the playing pass of the state's clip.</summary>
    public float StateTime => (float)time;

    /// <summary>True when the playing state's clip does not loop and has reached its end.</summary>
    public bool IsFinished => finished;

    // Where the controller sits in the animation system's list, or -1 outside a scene.
    int ISlotted.Slot { get => slot; set => slot = value; }

    public void SetBool(string name, bool value)
    {
        var index = Find(name, AnimParameterKind.Bool);
        if (index >= 0)
            values[index] = value;
    }

    public bool GetBool(string name)
    {
        var index = Find(name, AnimParameterKind.Bool);
        return index >= 0 && values[index];
    }

    /// <summary>Sets the trigger; it stays set until a transition that needs it fires, or until <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        var index = Find(name, AnimParameterKind.Trigger);
        if (index >= 0)
            values[index] = true;
    }

    public void ResetTrigger(string name)
    {
        var index = Find(name, AnimParameterKind.Trigger);
        if (index >= 0)
            values[index] = false;
    }

    public bool IsTriggerSet(string name)
    {
        var index = Find(name, AnimParameterKind.Trigger);
        return index >= 0 && values[index];
    }

    internal override void OnEnterScene(GameApp app)
    {
        this.app = app;
        Bind(app);
        app.Animation.Register(this);
    }

    internal override void OnLeaveScene(GameApp app)
    {
        app.Animation.Unregister(this);
        this.app = null;
    }

    internal override void OnScriptAdded(GameScript script)
    {
        foreach (var clip in clips)
            clip?.AddScript(script);
    }

    // Runs before the scripts' enable phases, so a trigger set as the object is shown again survives.
    internal override void OnActivityChanged()
    {
        if (app is null || KeepStateWhenInactive || !Owner.ActiveInScene || clips.Length == 0)
            return;
        ResetParameters();
        Enter(0);
        clips[0]?.Apply(0f);
    }

    /// <summary>Step 6: one transition at most, then the clip plays on by <paramref name="deltaTime"/> seconds.</summary>
    internal void Advance(float deltaTime)
    {
        if (state < 0)
            return;
        TakeTransition();

        var clip = clips[state];
        if (clip is null || finished)
            return;
        var owner = Owner;
        var log = app!.Log;
        var length = (double)clip.Clip.Length;
        var from = time;
        var to = time + deltaTime;
        var fromIncluded = atPassStart;
        atPassStart = false;
        var entry = entries;

        if (!clip.Clip.Looping)
        {
            if (to >= length)
            {
                to = length;
                finished = true;
            }
            time = to;
            clip.Apply((float)to);
            clip.Fire(from, to, fromIncluded, owner, log);
            return;
        }

        // A long step may run through several passes: each fires its events once, and the pose is where it ends.
        var end = to;
        while (end >= length)
            end -= length;
        time = end;
        clip.Apply((float)end);
        while (to >= length)
        {
            // An event that hid and showed the object, or chose a new graph, started it over: this pass is done.
            if (!clip.Fire(from, length, fromIncluded, owner, log) || entry != entries)
                return;
            to -= length;
            from = 0;
            fromIncluded = true;
        }
        clip.Fire(from, to, fromIncluded, owner, log);
    }

    // Any-state transitions first, then the playing state's own, each in the order the graph gives them.
    private void TakeTransition()
    {
        foreach (var transition in graph!.AnyStateTransitions)
        {
            if (transition.ToIndex != state && Holds(transition))
            {
                Take(transition);
                return;
            }
        }
        foreach (var transition in graph.TransitionsFrom(state))
        {
            if (Holds(transition))
            {
                Take(transition);
                return;
            }
        }
    }

    private bool Holds(AnimTransition transition)
    {
        var indices = transition.ParameterIndices;
        for (var i = 0; i < indices.Length; i++)
        {
            var condition = transition.Conditions[i];
            var value = values[indices[i]];
            if (condition.Kind == AnimParameterKind.Trigger ? !value : value != condition.Value)
                return false;
        }
        return true;
    }

    // The triggers it waited for are used up, so no other transition can fire on them.
    private void Take(AnimTransition transition)
    {
        var indices = transition.ParameterIndices;
        for (var i = 0; i < indices.Length; i++)
        {
            if (transition.Conditions[i].Kind == AnimParameterKind.Trigger)
                values[indices[i]] = false;
        }
        Enter(transition.ToIndex);
    }

    private void ResetParameters()
    {
        for (var i = 0; i < values.Length; i++)
            values[i] = graph!.Parameters[i].Initial;
    }

    private void Enter(int index)
    {
        entries++;
        state = index;
        time = 0;
        atPassStart = true;
        finished = false;
    }

    private void Bind(GameApp app)
    {
        state = -1;
        // A graph may come later (a script choosing one as it is created); until then nothing plays.
        if (graph is null)
        {
            clips = [];
            return;
        }
        graph.MarkInUse();
        clips = new BoundClip?[graph.States.Count];
        for (var i = 0; i < clips.Length; i++)
        {
            if (graph.States[i].Clip is { } clip)
                clips[i] = BoundClip.Bind(clip, Owner, app.Log);
        }
        if (clips.Length > 0)
            Enter(0);
    }

    // A misspelt name is a designer's slip: named in the log in a running scene, refused at once while building.
    private int Find(string name, AnimParameterKind kind)
    {
        if (OwnerOrNull is { IsDestroyed: true })
            return -1;
        var index = graph?.ParameterIndex(name) ?? -1;
        if (index >= 0 && graph!.Parameters[index].Kind == kind)
            return index;

        var where = $"AnimController on '{OwnerOrNull?.Name}'";
        var message = graph is null
            ? $"{where} has no graph, so it has no {AnimGraph.KindName(kind)} '{name}'."
            : index >= 0
                ? $"{where}: '{name}' is a {AnimGraph.KindName(graph.Parameters[index].Kind)}, not a {AnimGraph.KindName(kind)}."
                : $"{where}: graph '{graph.Name}' has no {AnimGraph.KindName(kind)} '{name}' (it has {string.Join(", ", graph.Parameters.Select(p => $"'{p.Name}'"))}).";
        if (app is null)
            throw new ArgumentException(message, nameof(name));
        app.Log.Error(message);
        return -1;
    }
}
