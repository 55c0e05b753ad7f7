namespace Emberwing.Platform;

/// <summary>What a button looks like now; the image on its object is tinted to match.</summary>
public enum ButtonLook
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>
/// Calls its operation when the pointer goes down and comes up over it. The operation is bound when the
/// scene is built, with no argument or one integer. Its hit area is the graphics of its object and children.
/// </summary>
public sealed class Button : Component
{
    private Action? operation;
    private Action<int>? intOperation;
    private int argument;

    public bool Interactable { get; set; } = true;

    public Color4 NormalTint { get; set; } = Color4.White;

    public Color4 HoverTint { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color4 PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color4 DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Disabled while not interactable, otherwise what the pointer is doing to the button.</summary>
    public ButtonLook Look => !Interactable ? ButtonLook.Disabled : HasFocus && PointerLook == ButtonLook.Normal ? ButtonLook.Hover : PointerLook;

    public Color4 Tint => Look switch
    {
        ButtonLook.Hover => HoverTint,
        ButtonLook.Pressed => PressedTint,
        ButtonLook.Disabled => DisabledTint,
        _ => NormalTint,
    };

    /// <summary>True while the keys or the pad have the focus on this button: the host rings it.</summary>
    public bool HasFocus { get; internal set; }

    /// <summary>An operation is bound: a click or Submit does something.</summary>
    internal bool HasOperation => operation is not null || intOperation is not null;

    /// <summary>Normal, hover or pressed: set by the UI from the pointer each frame.</summary>
    internal ButtonLook PointerLook { get; set; }

    /// <summary>Binds an operation without an argument, replacing any other.</summary>
    public Button OnClick(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        operation = action;
        intOperation = null;
        return this;
    }

    /// <summary>Binds an operation that takes <paramref name="value"/>, replacing any other.</summary>
    public Button OnClick(Action<int> action, int value)
    {
        ArgumentNullException.ThrowIfNull(action);
        intOperation = action;
        argument = value;
        operation = null;
        return this;
    }

    /// <summary>Runs the bound operation; one that throws is logged and the frame goes on.</summary>
    internal void Click(GameApp app)
    {
        var target = (operation as Delegate ?? intOperation)?.Target;
        // A surviving panel may still name a script of a scene that is gone; that script reads as none.
        if (target is GameScript { IsDestroyed: true })
            return;
        try
        {
            if (intOperation is not null)
                intOperation(argument);
            else
                operation?.Invoke();
        }
        catch (Exception error)
        {
            // Name the script the operation belongs to, as a throwing phase would be named.
            if (target is GameScript script)
                app.Log.ScriptError(script, $"the click operation of the button on '{Owner.Name}'", error);
            else
                app.Log.Error($"Button on '{Owner.Name}' threw in its click operation: {error}");
        }
    }
}
