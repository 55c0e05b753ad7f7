namespace Emberwing.Platform;

/// <summary>One physical input that can make up a named button.</summary>
public readonly record struct ButtonSource(ButtonSourceKind Kind, int Code)
{
    public static ButtonSource Key(KeyCode key) => new(ButtonSourceKind.Key, (int)key);

    /// <summary>A mouse button; the left one is also pressed by the first finger on a touch screen.</summary>
    public static ButtonSource Mouse(MouseButton button) => new(ButtonSourceKind.Mouse, (int)button);

    public static ButtonSource Gamepad(GamepadButton button) => new(ButtonSourceKind.Gamepad, (int)button);
}

public enum ButtonSourceKind
{
    Key,
    Mouse,
    Gamepad,
}

/// <summary>One physical input that drives a named axis: a pair of buttons (-1 and +1) or a gamepad axis.</summary>
public readonly record struct AxisSource(ButtonSource Negative, ButtonSource Positive, GamepadAxis? Stick)
{
    public static AxisSource Buttons(ButtonSource negative, ButtonSource positive) => new(negative, positive, null);

    public static AxisSource Keys(KeyCode negative, KeyCode positive) => Buttons(ButtonSource.Key(negative), ButtonSource.Key(positive));

    public static AxisSource Gamepad(GamepadAxis axis) => new(default, default, axis);
}

/// <summary>Which devices make up each named button and axis. Names compare exactly, case and all.</summary>
public sealed class InputConfig
{
    private readonly Dictionary<string, ButtonSource[]> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisSource[]> axes = new(StringComparer.Ordinal);

    /// <summary>Stick values closer to the centre than this read as 0; the rest is rescaled to 0..1.</summary>
    public float DeadZone { get; set; } = 0.2f;

    /// <summary>The height the key pointer slides at, as a share of the screen's height from the bottom.</summary>
    public float KeyPointerHeight { get; set; } = 0.3f;

    public IReadOnlyDictionary<string, ButtonSource[]> Buttons => buttons;

    public IReadOnlyDictionary<string, AxisSource[]> Axes => axes;

    /// <summary>The axis that slides the key pointer.</summary>
    public const string PointerAxis = "Horizontal";

    /// <summary>The button that swipes the key pointer up.</summary>
    public const string DashButton = "Dash";

    /// <summary>The button that presses a menu's focused button, or takes its main choice.</summary>
    public const string SubmitButton = "Submit";

    /// <summary>The button that goes back from a menu or closes its panel on top.</summary>
    public const string CancelButton = "Cancel";

    /// <summary>The button that pauses a run and resumes it.</summary>
    public const string PauseButton = "Pause";

    /// <summary>
    /// "Fire1" is the left mouse button, left Ctrl, Space and the gamepad's A; "Dash" is either Shift and the gamepad's
    /// B; "Submit" is Enter and the pad's A, "Cancel" Esc and the pad's B or Start, "Pause" Esc and the pad's Start;
    /// "Horizontal" and "Vertical" are the arrows, WASD and the left stick.
    /// </summary>
    public static InputConfig CreateDefault() => new InputConfig()
        .SetButton("Fire1",
            ButtonSource.Mouse(MouseButton.Left),
            ButtonSource.Key(KeyCode.LeftCtrl),
            ButtonSource.Key(KeyCode.Space),
            ButtonSource.Gamepad(GamepadButton.A))
        .SetButton(DashButton,
            ButtonSource.Key(KeyCode.LeftShift),
            ButtonSource.Key(KeyCode.RightShift),
            ButtonSource.Gamepad(GamepadButton.B))
        .SetButton(SubmitButton, ButtonSource.Key(KeyCode.Enter), ButtonSource.Gamepad(GamepadButton.A))
        .SetButton(CancelButton, ButtonSource.Key(KeyCode.Escape), ButtonSource.Gamepad(GamepadButton.B), ButtonSource.Gamepad(GamepadButton.Start))
        .SetButton(PauseButton, ButtonSource.Key(KeyCode.Escape), ButtonSource.Gamepad(GamepadButton.Start))
        .SetAxis("Horizontal",
            AxisSource.Keys(KeyCode.LeftArrow, KeyCode.RightArrow),
            AxisSource.Keys(KeyCode.A, KeyCode.D),
            AxisSource.Gamepad(GamepadAxis.LeftX))
        .SetAxis("Vertical",
            AxisSource.Keys(KeyCode.DownArrow, KeyCode.UpArrow),
            AxisSource.Keys(KeyCode.S, KeyCode.W),
            AxisSource.Gamepad(GamepadAxis.LeftY));

    /// <summary>A copy to change without touching this one: each app starts with its own.</summary>
    public InputConfig Copy()
    {
        var copy = new InputConfig { DeadZone = DeadZone, KeyPointerHeight = KeyPointerHeight };
        foreach (var (name, sources) in buttons)
            copy.buttons[name] = [.. sources];
        foreach (var (name, sources) in axes)
            copy.axes[name] = [.. sources];
        return copy;
    }

    /// <summary>Makes <paramref name="name"/> a button held while any of <paramref name="sources"/> is; replaces an earlier one.</summary>
    public InputConfig SetButton(string name, params ButtonSource[] sources)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        buttons[name] = [.. sources];
        return this;
    }

    /// <summary>Makes <paramref name="name"/> an axis that reads the strongest of <paramref name="sources"/>; replaces an earlier one.</summary>
    public InputConfig SetAxis(string name, params AxisSource[] sources)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        axes[name] = [.. sources];
        return this;
    }
}
