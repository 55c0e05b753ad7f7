namespace Emberwing.Platform.Hosting;

/// <summary>
/// The host's side of input: it writes what the devices report, at any time before the frame, and the
/// frame's first step reads it. Positions are window pixels from the top left, as windowing systems give
/// them; scripts see them from the bottom left.
/// </summary>
public sealed class InputFeed
{
    private readonly ScreenInfo screen;
    private TouchPoint[] touches = new TouchPoint[10];

    internal InputFeed(ScreenInfo screen)
    {
        this.screen = screen;
        ApplyScreen();
    }

    /// <summary>Set once frames run; before that the screen takes a new size at once, so a scene built at start sees the real window.</summary>
    internal bool FramesStarted { get; set; }

    internal Switches Keys { get; } = new(Enum.GetValues<KeyCode>().Length);

    internal Switches MouseButtons { get; } = new(Enum.GetValues<MouseButton>().Length);

    internal Switches PadButtons { get; } = new(Enum.GetValues<GamepadButton>().Length);

    internal float[] PadAxes { get; } = new float[Enum.GetValues<GamepadAxis>().Length];

    internal Vec2 MousePosition { get; private set; }

    internal ReadOnlySpan<TouchPoint> Touches => touches.AsSpan(0, TouchCount);

    internal int TouchCount { get; private set; }

    internal bool CancelRequested { get; set; }

    // A window of the usual size until the host says otherwise, so headless cameras have a screen.
    internal int ScreenWidth { get; private set; } = 1280;

    internal int ScreenHeight { get; private set; } = 720;

    internal float ScreenDpi { get; private set; }

    /// <summary>Whether the player has the window: false while another window is in front or it is minimised.</summary>
    internal bool HasFocus { get; private set; } = true;

    public void SetFocus(bool focused) => HasFocus = focused;

    /// <summary>True on the desktop: the left mouse button is also touch 0, as a finger would be.</summary>
    public bool MouseIsFinger { get; set; }

    public void SetKey(KeyCode key, bool down) => Keys.Set((int)key, down);

    public void SetMouseButton(MouseButton button, bool down) => MouseButtons.Set((int)button, down);

    /// <summary>Sets the pointer, to the nearest 1/256 of a pixel: far finer than any hand, and a replay keeps it in a byte or two.</summary>
    public void SetMousePosition(Vec2 windowPixelsFromTopLeft) => MousePosition = ToReplayGrid(windowPixelsFromTopLeft);

    /// <summary>A position to the nearest 1/256 of a pixel (a value past ±2^22 pixels, or not a number, stays as it is).</summary>
    internal static Vec2 ToReplayGrid(Vec2 position) => new(ToReplayGrid(position.X), ToReplayGrid(position.Y));

    public void SetGamepadButton(GamepadButton button, bool down) => PadButtons.Set((int)button, down);

    /// <summary>Sets a gamepad axis; for the sticks right and up are positive. Values are clamped to -1..1.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis < (uint)PadAxes.Length)
            PadAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>The fingers on a touch screen right now. A finger missing from the list has lifted.</summary>
    public void SetTouches(ReadOnlySpan<TouchPoint> fingers)
    {
        if (fingers.Length > touches.Length)
            touches = new TouchPoint[Math.Max(fingers.Length, touches.Length * 2)];
        for (var i = 0; i < fingers.Length; i++)
            touches[i] = fingers[i] with { Position = ToReplayGrid(fingers[i].Position) };
        TouchCount = fingers.Length;
    }

    /// <summary>The system took the touches away (a call, a lost window focus): they end as cancelled.</summary>
    public void CancelTouches() => CancelRequested = true;

    /// <summary>Window size in pixels and the screen's density; 0 dots per inch when the system does not say.</summary>
    public void SetScreen(int width, int height, float dotsPerInch)
    {
        ScreenWidth = Math.Max(0, width);
        ScreenHeight = Math.Max(0, height);
        ScreenDpi = float.IsFinite(dotsPerInch) && dotsPerInch > 0f ? dotsPerInch : 0f;
        if (!FramesStarted)
            ApplyScreen();
    }

    private static float ToReplayGrid(float value) =>
        float.IsFinite(value) && MathF.Abs(value) < (1 << 22) ? MathF.Round(value * 256f) / 256f : value;

    /// <summary>Hands the window's size to what scripts read.</summary>
    internal void ApplyScreen()
    {
        screen.Width = ScreenWidth;
        screen.Height = ScreenHeight;
        screen.Dpi = ScreenDpi;
    }

    /// <summary>Every key and button up, the sticks centred: for a window that lost focus.</summary>
    public void ReleaseAll()
    {
        Keys.ReleaseAll();
        MouseButtons.ReleaseAll();
        PadButtons.ReleaseAll();
        Array.Clear(PadAxes);
    }
}
