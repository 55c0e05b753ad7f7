/*
 * Flattens an input configuration's named buttons and axes into arrays and refreshes their values
 * each frame. Callers turn a name into an index, where -1 means unknown, and read the arrays with
 * it. InputState.BeginFrame runs SampleAxes, then HeldWithoutMouse for the dash button, and
 * SampleButtons only after the touches are updated, because a left mouse source reads the primary
 * button settled there. Sources and dead zone are taken at construction, so a later SetButton on
 * the same configuration does not reach an existing instance.
 */
namespace Emberwing.Platform;

/// <summary>The named buttons and axes of one input configuration, sampled once a frame.</summary>
internal sealed class NamedButtons
{
    private readonly Dictionary<string, int> buttonIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> axisIndex = new(StringComparer.Ordinal);
    private readonly ButtonSource[][] buttonSources;
    private readonly AxisSource[][] axisSources;
    private readonly float deadZone;

    public NamedButtons(InputConfig config)
    {
        buttonSources = new ButtonSource[config.Buttons.Count][];
        foreach (var (name, sources) in config.Buttons)
        {
            // Count is read before Add, so a name's index matches its slot: the first gets 0.
            buttonSources[buttonIndex.Count] = sources;
            buttonIndex.Add(name, buttonIndex.Count);
        }
        axisSources = new AxisSource[config.Axes.Count][];
        foreach (var (name, sources) in config.Axes)
        {
            axisSources[axisIndex.Count] = sources;
            axisIndex.Add(name, axisIndex.Count);
        }
        Held = new bool[buttonSources.Length];
        WasHeld = new bool[buttonSources.Length];
        AxisValues = new float[axisSources.Length];
        // The 0.99 cap keeps the divisor in DeadZoned above zero.
        deadZone = Math.Clamp(config.DeadZone, 0f, 0.99f);
    }

    public bool[] Held { get; }

    /// <summary>
    /// The previous frame's Held, except that InputState.TakePress copies Held over it to hide a
    /// press.
    /// </summary>
    public bool[] WasHeld { get; }

    public float[] AxisValues { get; }

    public int ButtonIndex(string name) => buttonIndex.GetValueOrDefault(name, -1);

    public int AxisIndex(string name) => axisIndex.GetValueOrDefault(name, -1);

    /// <summary>The axes first: they read keys and sticks only, and the key pointer needs them before the touches.</summary>
    public void SampleAxes(InputState input)
    {
        for (var i = 0; i < axisSources.Length; i++)
            AxisValues[i] = SampleAxis(input, axisSources[i]);
    }

    public void SampleButtons(InputState input)
    {
        for (var i = 0; i < buttonSources.Length; i++)
        {
            // Saved before Held is overwritten; presses and releases are the difference between
            // the two.
            WasHeld[i] = Held[i];
            var held = false;
            foreach (var source in buttonSources[i])
                held |= input.SourceHeld(source);
            Held[i] = held;
        }
    }

    /// <summary>Whether any of a named button's inputs other than the mouse is held now, before the frame's buttons are sampled.</summary>
    public bool HeldWithoutMouse(InputState input, int index)
    {
        if (index < 0)
            return false;
        foreach (var source in buttonSources[index])
        {
            if (source.Kind != ButtonSourceKind.Mouse && input.SourceHeld(source))
                return true;
        }
        return false;
    }

    private float SampleAxis(InputState input, AxisSource[] sources)
    {
        // Opposite keys cancel, like keys together agree; the stick competes with the keys by strength.
        var keys = 0f;
        var stick = 0f;
        foreach (var source in sources)
        {
            if (source.Stick is { } axis)
            {
                var value = DeadZoned(input.GetGamepadAxis(axis));
                if (MathF.Abs(value) > MathF.Abs(stick))
                    stick = value;
            }
            else
            {
                if (input.SourceHeld(source.Positive))
                    keys += 1f;
                if (input.SourceHeld(source.Negative))
                    keys -= 1f;
            }
        }
        // Right arrow and D together sum to 2 and clamp to 1; left arrow and D give 0.
        keys = Math.Clamp(keys, -1f, 1f);
        // On equal strength the keys win.
        return MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
    }

    private float DeadZoned(float value)
    {
        var size = MathF.Abs(value);
        if (size <= deadZone)
            return 0f;
        // Rescaling avoids a jump at the edge: with a dead zone of 0.2, -0.6 becomes -0.5 and 1
        // stays 1.
        return MathF.CopySign((size - deadZone) / (1f - deadZone), value);
    }
}
