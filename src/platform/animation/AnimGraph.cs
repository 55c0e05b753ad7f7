namespace Emberwing.Platform;

public enum AnimParameterKind
{
    /// <summary>Holds true or false until set again.</summary>
    Bool,

    /// <summary>Set once, stays set until a transition that needs it fires (which clears it) or it is reset.</summary>
    Trigger,
}

public sealed record AnimParameter(string Name, AnimParameterKind Kind, bool Initial);

/// <summary>A state plays its clip from the start each time it is entered; a state without a clip is a rest that animates nothing.</summary>
public sealed record AnimState(string Name, AnimClip? Clip);

/// <summary>One thing a transition waits for: a trigger that is set, or a bool that has a given value.</summary>
public readonly record struct AnimCondition(string Parameter, AnimParameterKind Kind, bool Value)
{
    public static AnimCondition Trigger(string name) => new(name, AnimParameterKind.Trigger, true);

    public static AnimCondition Bool(string name, bool value) => new(name, AnimParameterKind.Bool, value);
}

/// <summary>A move to <see cref="To"/> as soon as all its conditions hold; <see cref="From"/> is null for a move from any state.</summary>
public sealed class AnimTransition
{
    internal AnimTransition(string? from, string to, int toIndex, AnimCondition[] conditions, int[] parameterIndices)
    {
        From = from;
        To = to;
        ToIndex = toIndex;
        Conditions = conditions;
        ParameterIndices = parameterIndices;
    }

    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<AnimCondition> Conditions { get; }

    internal int ToIndex { get; }

    /// <summary>The parameter of each condition, by index, so a frame never looks a name up.</summary>
    internal int[] ParameterIndices { get; }
}

/// <summary>
/// The design of a state machine: its parameters, its states with their clips, and the transitions between them.
/// The first state added is where a controller starts. One graph may serve many controllers (every copy of a
/// template); each keeps its own parameter values and its own place. Names are checked as the graph is built,
/// so declare parameters and states before the transitions that name them.
/// </summary>
public sealed class AnimGraph
{
    private readonly List<AnimParameter> parameters = [];
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimState> states = [];
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private readonly List<AnimTransition> transitions = [];
    private readonly List<AnimTransition> fromAnyState = [];
    private readonly List<List<AnimTransition>> fromState = [];
    private bool inUse;

    public AnimGraph(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimParameter> Parameters => parameters;

    public IReadOnlyList<AnimState> States => states;

    /// <summary>Every transition, in the order added.</summary>
    public IReadOnlyList<AnimTransition> Transitions => transitions;

    public AnimGraph Bool(string name, bool initial = false) => AddParameter(name, AnimParameterKind.Bool, initial);

    public AnimGraph Trigger(string name) => AddParameter(name, AnimParameterKind.Trigger, false);

    public AnimGraph State(string name, AnimClip? clip = null)
    {
        ThrowIfInUse();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!stateIndex.TryAdd(name, states.Count))
            throw new ArgumentException($"Graph '{Name}' already has a state '{name}'.", nameof(name));
        states.Add(new AnimState(name, clip));
        fromState.Add([]);
        return this;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when every condition holds. A state may lead to itself, which restarts it.</summary>
    public AnimGraph Transition(string from, string to, params AnimCondition[] when)
    {
        ThrowIfInUse();
        var source = StateIndex(from, nameof(from));
        var transition = Make(from, to, when);
        fromState[source].Add(transition);
        transitions.Add(transition);
        return this;
    }

    /// <summary>
    /// From whatever state is playing to <paramref name="to"/> when every condition holds. These are tried before the
    /// playing state's own transitions, and never restart the state that is already playing.
    /// </summary>
    public AnimGraph FromAnyState(string to, params AnimCondition[] when)
    {
        ThrowIfInUse();
        var transition = Make(null, to, when);
        fromAnyState.Add(transition);
        transitions.Add(transition);
        return this;
    }

    public override string ToString() => Name;

    /// <summary>The index of the parameter, or -1.</summary>
    internal int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out var index) ? index : -1;

    internal List<AnimTransition> AnyStateTransitions => fromAnyState;

    internal List<AnimTransition> TransitionsFrom(int state) => fromState[state];

    /// <summary>A controller uses the graph; from now on it does not change.</summary>
    internal void MarkInUse() => inUse = true;

    private AnimGraph AddParameter(string name, AnimParameterKind kind, bool initial)
    {
        ThrowIfInUse();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!parameterIndex.TryAdd(name, parameters.Count))
            throw new ArgumentException($"Graph '{Name}' already has a parameter '{name}'.", nameof(name));
        parameters.Add(new AnimParameter(name, kind, initial));
        return this;
    }

    private AnimTransition Make(string? from, string to, AnimCondition[] when)
    {
        ArgumentNullException.ThrowIfNull(when);
        var target = StateIndex(to, nameof(to));
        var what = $"The transition of graph '{Name}' from {(from is null ? "any state" : $"'{from}'")} to '{to}'";
        if (when.Length == 0)
            throw new ArgumentException($"{what} needs at least one condition.", nameof(when));
        var indices = new int[when.Length];
        for (var i = 0; i < when.Length; i++)
        {
            var condition = when[i];
            var index = ParameterIndex(condition.Parameter);
            if (index < 0)
                throw new ArgumentException($"{what} waits for '{condition.Parameter}', which is not a parameter of the graph.", nameof(when));
            if (parameters[index].Kind != condition.Kind)
                throw new ArgumentException($"{what} treats '{condition.Parameter}' as a {KindName(condition.Kind)}, but it is a {KindName(parameters[index].Kind)}.", nameof(when));
            indices[i] = index;
        }
        return new AnimTransition(from, to, target, [.. when], indices);
    }

    private int StateIndex(string name, string argument)
    {
        ArgumentNullException.ThrowIfNull(name, argument);
        return stateIndex.TryGetValue(name, out var index)
            ? index
            : throw new ArgumentException($"Graph '{Name}' has no state '{name}'; add states before the transitions between them.", argument);
    }

    private void ThrowIfInUse()
    {
        if (inUse)
            throw new InvalidOperationException($"Graph '{Name}' is already used by a controller; build it completely before the controller's object enters the scene.");
    }

    internal static string KindName(AnimParameterKind kind) => kind == AnimParameterKind.Bool ? "bool" : "trigger";
}
