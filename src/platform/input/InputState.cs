namespace Emberwing.Platform;

/// <summary>
/// This frame's input, as scripts read it: touches, the mouse, keys, named buttons and axes. Every value
/// holds still for the whole frame; the host's samples only arrive at the frame's first step.
/// </summary>
public sealed class InputState
{
    private readonly GameApp app;
    private readonly TouchTracker touches = new();
    private readonly HashSet<string> reportedUnknownNames = new(StringComparer.Ordinal);
    private InputConfig config = InputConfig.CreateDefault();
    private NamedButtons named;
    private bool primaryHeld;
    private bool primaryPressed;
    private bool primaryReleased;

    internal InputState(GameApp app)
    {
        this.app = app;
        named = new NamedButtons(config);
        Feed = new InputFeed(app.Screen);
    }

    /// <summary>Where the host writes what the devices report.</summary>
    internal InputFeed Feed { get; }

    /// <summary>The mapping of devices to named buttons and axes; changing it takes effect at the next frame.</summary>
    public InputConfig Config
    {
        get => config;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            config = value;
            named = new NamedButtons(value);
        }
    }

    /// <summary>The pointer the keys and the stick drive, for players without a mouse.</summary>
    public KeyPointer KeyPointer { get; } = new();

    // ---- touches ---------------------------------------------------------------------------

    public int TouchCount => touches.Count;

    public ReadOnlySpan<Touch> Touches => touches.Current;

    /// <summary>The touch at <paramref name="index"/> of this frame's list (0 is the first finger down).</summary>
    public Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, touches.Count);
        return touches.Current[index];
    }

    // ---- mouse -----------------------------------------------------------------------------

    /// <summary>The pointer in screen pixels from the bottom left; on a touch screen, the first finger.</summary>
    public Vec2 MousePosition { get; private set; }

    /// <summary>True in the frame the primary button let go because the system took the touches away: no click.</summary>
    public bool PrimaryCancelled { get; private set; }

    /// <summary>Held this frame. Button 0 is the primary button, which the first finger on a touch screen also holds.</summary>
    public bool GetMouseButton(MouseButton button) =>
        button == MouseButton.Left ? primaryHeld : Feed.MouseButtons.Held((int)button);

    public bool GetMouseButtonDown(MouseButton button) =>
        button == MouseButton.Left ? primaryPressed : Feed.MouseButtons.Pressed((int)button);

    public bool GetMouseButtonUp(MouseButton button) =>
        button == MouseButton.Left ? primaryReleased : Feed.MouseButtons.Released((int)button);

    // ---- keys and gamepad ------------------------------------------------------------------

    public bool GetKey(KeyCode key) => Feed.Keys.Held((int)key);

    public bool GetKeyDown(KeyCode key) => Feed.Keys.Pressed((int)key);

    public bool GetKeyUp(KeyCode key) => Feed.Keys.Released((int)key);

    public bool GetGamepadButton(GamepadButton button) => Feed.PadButtons.Held((int)button);

    public bool GetGamepadButtonDown(GamepadButton button) => Feed.PadButtons.Pressed((int)button);

    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)Feed.PadAxes.Length ? Feed.PadAxes[(int)axis] : 0f;

    // ---- the window ------------------------------------------------------------------------

    /// <summary>Whether the player has the window (not behind another, not minimised).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True in the frame the window lost the player: a run pauses then, as on Esc.</summary>
    public bool FocusLost { get; private set; }

    // ---- named buttons and axes ------------------------------------------------------------

    /// <summary>Held this frame: any of its inputs is held. An unknown name reads as never held and is logged once.</summary>
    public bool GetButton(string name) => NamedIndex(name, isAxis: false) is var i and >= 0 && named.Held[i];

    /// <summary>The frame in which the button went from no input held to some input held.</summary>
    public bool GetButtonDown(string name) => NamedIndex(name, isAxis: false) is var i and >= 0 && named.Held[i] && !named.WasHeld[i];

    /// <summary>The frame in which the last of its held inputs was let go.</summary>
    public bool GetButtonUp(string name) => NamedIndex(name, isAxis: false) is var i and >= 0 && !named.Held[i] && named.WasHeld[i];

    /// <summary>-1..1: the strongest of the axis' inputs this frame. An unknown name reads as 0 and is logged once.</summary>
    public float GetAxis(string name) => NamedIndex(name, isAxis: true) is var i and >= 0 ? named.AxisValues[i] : 0f;

    /// <summary>The UI answered this frame's press of a named button (a focused button took "Submit"): scripts no longer see it pressed.</summary>
    internal void TakePress(string name)
    {
        if (named.ButtonIndex(name) is var i and >= 0)
            named.WasHeld[i] = named.Held[i];
    }

    // ---- the frame -------------------------------------------------------------------------

    /// <summary>Step 1: turns the devices' raw samples into this frame's phases.</summary>
    internal void BeginFrame()
    {
        var feed = Feed;
        feed.FramesStarted = true;
        feed.ApplyScreen();
        FocusLost = HasFocus && !feed.HasFocus;
        HasFocus = feed.HasFocus;
        var screen = app.Screen;

        feed.Keys.Sample();
        feed.MouseButtons.Sample();
        feed.PadButtons.Sample();

        var mouse = FromTopLeft(feed.MousePosition);
        named.SampleAxes(this);
        KeyPointer.Step(
            named.AxisIndex(InputConfig.PointerAxis) is var axis and >= 0 ? named.AxisValues[axis] : 0f,
            named.HeldWithoutMouse(this, named.ButtonIndex(InputConfig.DashButton)),
            GetGamepadAxis(GamepadAxis.LeftY),
            screen,
            app.Time.RealDeltaTime,
            config.KeyPointerHeight);
        touches.Update(feed, mouse, KeyPointer.Finger, screen.Height, app.Time.RealDeltaTime);

        // On a touch screen the first finger is also the primary button and the pointer. In the frame it
        // lifts, the pointer is where it lifted, so a tap releases over what it pressed.
        var wasHeld = primaryHeld;
        var finger = touches.FirstRealFinger;
        var lifted = finger is null ? touches.FirstRealTouch : null;
        primaryHeld = feed.MouseButtons.Held((int)MouseButton.Left) || finger is not null;
        primaryPressed = primaryHeld && !wasHeld;
        primaryReleased = wasHeld && !primaryHeld;
        PrimaryCancelled = primaryReleased && lifted is { Phase: TouchPhase.Canceled };
        MousePosition = (finger ?? lifted)?.Position ?? mouse;

        named.SampleButtons(this);
    }

    internal bool SourceHeld(ButtonSource source) => source.Kind switch
    {
        ButtonSourceKind.Key => Feed.Keys.Held(source.Code),
        ButtonSourceKind.Mouse => GetMouseButton((MouseButton)source.Code),
        ButtonSourceKind.Gamepad => Feed.PadButtons.Held(source.Code),
        _ => false,
    };

    private Vec2 FromTopLeft(Vec2 window) => new(window.X, app.Screen.Height - window.Y);

    private int NamedIndex(string name, bool isAxis)
    {
        var index = isAxis ? named.AxisIndex(name) : named.ButtonIndex(name);
        if (index < 0 && reportedUnknownNames.Add(name))
        {
            var kind = isAxis ? "axis" : "button";
            app.Log.Error($"Input {kind} '{name}' is not set up in the input configuration; it reads as {(isAxis ? "0" : "not pressed")}.");
        }
        return index;
    }
}
