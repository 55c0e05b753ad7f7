namespace Emberwing.Platform.Hosting;

/// <summary>Scripted input for tests. Points are screen pixels from the bottom left, as scripts see them.</summary>
public sealed partial class HeadlessHost
{
    private readonly List<TouchPoint> fingersDown = [];

    /// <summary>The devices' side of input, for anything the helpers below do not cover.</summary>
    public InputFeed Devices => App.Input.Feed;

    /// <summary>The window size and density the next frame reports.</summary>
    public void SetScreen(int width, int height, float dotsPerInch = 0f) => Devices.SetScreen(width, height, dotsPerInch);

    // ---- fingers ---------------------------------------------------------------------------

    /// <summary>Puts a finger on the screen; the next frame sees it begin.</summary>
    public void PressFinger(Vec2 at, int fingerId = 0)
    {
        LiftFinger(fingerId);
        fingersDown.Add(new TouchPoint(fingerId, ToWindow(at)));
        Devices.SetTouches(fingersDown.ToArray());
    }

    /// <summary>Moves a finger that is down; the next frame sees it move.</summary>
    public void MoveFinger(Vec2 to, int fingerId = 0)
    {
        var index = fingersDown.FindIndex(f => f.Id == fingerId);
        if (index < 0)
            throw new InvalidOperationException($"Finger {fingerId} is not down.");
        fingersDown[index] = new TouchPoint(fingerId, ToWindow(to));
        Devices.SetTouches(fingersDown.ToArray());
    }

    /// <summary>Lifts a finger; the next frame sees it end.</summary>
    public void LiftFinger(int fingerId = 0)
    {
        if (fingersDown.RemoveAll(f => f.Id == fingerId) > 0)
            Devices.SetTouches(fingersDown.ToArray());
    }

    /// <summary>
    /// A whole gesture: the finger goes down at <paramref name="down"/> (one frame), visits each of
    /// <paramref name="path"/> for <paramref name="framesPerPoint"/> frames, then lifts (one frame).
    /// </summary>
    public void TraceFinger(Vec2 down, IReadOnlyList<Vec2> path, int framesPerPoint = 1, int fingerId = 0)
    {
        ArgumentNullException.ThrowIfNull(path);
        PressFinger(down, fingerId);
        Step();
        foreach (var point in path)
        {
            MoveFinger(point, fingerId);
            Step(Math.Max(1, framesPerPoint));
        }
        LiftFinger(fingerId);
        Step();
    }

    /// <summary>A straight swipe from <paramref name="from"/> to <paramref name="to"/>, moving over <paramref name="frames"/> frames.</summary>
    public void Swipe(Vec2 from, Vec2 to, int frames = 5, int fingerId = 0)
    {
        var steps = Math.Max(1, frames);
        var path = new Vec2[steps];
        for (var i = 0; i < steps; i++)
            path[i] = Vec2.Lerp(from, to, (i + 1) / (float)steps);
        TraceFinger(from, path, 1, fingerId);
    }

    // ---- mouse -----------------------------------------------------------------------------

    /// <summary>Puts the pointer at a screen point; the next frame reads it there.</summary>
    public void PointAt(Vec2 screenPoint) => Devices.SetMousePosition(ToWindow(screenPoint));

    public void PressMouse(MouseButton button = MouseButton.Left) => Devices.SetMouseButton(button, true);

    public void ReleaseMouse(MouseButton button = MouseButton.Left) => Devices.SetMouseButton(button, false);

    /// <summary>Points, presses for one frame and releases in the next.</summary>
    public void ClickMouse(Vec2 screenPoint, MouseButton button = MouseButton.Left)
    {
        PointAt(screenPoint);
        PressMouse(button);
        Step();
        ReleaseMouse(button);
        Step();
    }

    // ---- keys, named buttons, axes ---------------------------------------------------------

    public void PressKey(KeyCode key) => Devices.SetKey(key, true);

    public void ReleaseKey(KeyCode key) => Devices.SetKey(key, false);

    /// <summary>
    /// Holds a named button down through its first key (Left Ctrl for "Fire1"), or its first input when it has
    /// no key. A key, because a mouse press would also click whatever UI lies under the resting pointer.
    /// </summary>
    public void PressButton(string name) => SetButton(name, true);

    public void ReleaseButton(string name) => SetButton(name, false);

    /// <summary>Presses a named button, runs <paramref name="frames"/> frames, releases it and runs one more.</summary>
    public void HoldButton(string name, int frames)
    {
        PressButton(name);
        Step(Math.Max(1, frames));
        ReleaseButton(name);
        Step();
    }

    /// <summary>Holds a named axis at <paramref name="value"/> (-1..1) until told otherwise; 0 lets it go.</summary>
    public void HoldAxis(string name, float value)
    {
        var sources = App.Input.Config.Axes.TryGetValue(name, out var found)
            ? found
            : throw new ArgumentException($"Axis '{name}' is not set up in the input configuration.", nameof(name));
        value = Math.Clamp(value, -1f, 1f);
        foreach (var source in sources)
        {
            if (source.Stick is { } stick)
            {
                // Past the dead zone so the axis reads back the value asked for.
                var deadZone = App.Input.Config.DeadZone;
                var raw = value == 0f ? 0f : MathF.CopySign(deadZone + MathF.Abs(value) * (1f - deadZone), value);
                Devices.SetGamepadAxis(stick, raw);
                return;
            }
        }
        var pair = sources.Length > 0 ? sources[0] : throw new ArgumentException($"Axis '{name}' has no inputs.", nameof(name));
        SetSource(pair.Positive, value > 0f);
        SetSource(pair.Negative, value < 0f);
    }

    private void SetButton(string name, bool down)
    {
        if (!App.Input.Config.Buttons.TryGetValue(name, out var sources) || sources.Length == 0)
            throw new ArgumentException($"Button '{name}' is not set up in the input configuration.", nameof(name));
        var key = Array.FindIndex(sources, s => s.Kind == ButtonSourceKind.Key);
        SetSource(sources[key >= 0 ? key : 0], down);
    }

    private void SetSource(ButtonSource source, bool down)
    {
        switch (source.Kind)
        {
            case ButtonSourceKind.Key:
                Devices.SetKey((KeyCode)source.Code, down);
                break;
            case ButtonSourceKind.Mouse:
                Devices.SetMouseButton((MouseButton)source.Code, down);
                break;
            case ButtonSourceKind.Gamepad:
                Devices.SetGamepadButton((GamepadButton)source.Code, down);
                break;
        }
    }

    private Vec2 ToWindow(Vec2 screenPoint) => new(screenPoint.X, Devices.ScreenHeight - screenPoint.Y);
}
