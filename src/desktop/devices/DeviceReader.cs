using System.Numerics;
using Emberwing.Platform;
using Raylib_cs;
using GameMouseButton = Emberwing.Platform.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Emberwing.Desktop;

/// <summary>
/// Reads raylib's devices into the platform's input feed once a frame, before the game's frame: the screen,
/// focus, mouse and touches, keys and gamepad 0. Everything it needs is allocated up front.
/// </summary>
internal sealed class DeviceReader
{
    private const int Gamepad = 0;
    private const int MaxTouches = 10;

    /// <summary>How often the monitor is asked after all, for a change nothing else gave away.</summary>
    private const double MonitorCheckSeconds = 1.0;

    private readonly InputFeed feed;
    private readonly TouchPoint[] touches = new TouchPoint[MaxTouches];
    private int screenWidth = -1;
    private int screenHeight = -1;
    private int monitor = -1;
    private WindowScale monitorScale;
    private float dotsPerInch;
    private PixelRect checkedArea;
    private Vector2 checkedPosition;
    private bool checkedFullscreen;
    private double nextMonitorCheck;
    private bool focused = true;
    private bool everFocused;
    private int screenshotPresses;

    public DeviceReader(InputFeed feed) => this.feed = feed;

    /// <summary>Everything the devices report now; call once a frame before the game's frame.</summary>
    public void Read(PixelRect playArea, WindowScale scale)
    {
        UpdateScreen(playArea, scale);
        ReadFocus();
        ReadPointer(playArea, scale);
        ReadKeys();
        ReadGamepad();
    }

    /// <summary>Tells the game the play area's size and the screen's density (in the same pixels) when either changed.</summary>
    public void UpdateScreen(PixelRect playArea, WindowScale scale)
    {
        var densityChanged = MonitorMayHaveChanged(playArea, scale) && UpdateDensity(scale);
        // A minimised window has no size; the game keeps the last real one rather than divide by zero.
        if (playArea.Width <= 0 || playArea.Height <= 0)
            return;
        if (densityChanged || playArea.Width != screenWidth || playArea.Height != screenHeight)
        {
            (screenWidth, screenHeight) = (playArea.Width, playArea.Height);
            feed.SetScreen(screenWidth, screenHeight, dotsPerInch);
        }
    }

    /// <summary>
    /// Asking for the current monitor walks every monitor, so it is asked only when the window moved, resized,
    /// changed scale or went in or out of fullscreen, and otherwise once a second.
    /// </summary>
    private bool MonitorMayHaveChanged(PixelRect playArea, WindowScale scale)
    {
        var position = Raylib.GetWindowPosition();
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        var now = Raylib.GetTime();
        if (scale == monitorScale && playArea == checkedArea && position == checkedPosition && fullscreen == checkedFullscreen && now < nextMonitorCheck)
            return false;
        (checkedArea, checkedPosition, checkedFullscreen) = (playArea, position, fullscreen);
        nextMonitorCheck = now + MonitorCheckSeconds;
        return true;
    }

    /// <summary>Works out the screen's density again when the window is on another monitor or scale; false when it is not.</summary>
    private bool UpdateDensity(WindowScale scale)
    {
        var current = Raylib.GetCurrentMonitor();
        if (current == monitor && scale == monitorScale)
            return false;
        (monitor, monitorScale) = (current, scale);
        var widthPixels = (int)MathF.Round(scale.ToPixels(Raylib.GetMonitorWidth(current)));
        dotsPerInch = ScreenDensity.DotsPerInch(widthPixels, Raylib.GetMonitorPhysicalWidth(current));
        return true;
    }

    private void ReadFocus()
    {
        var now = Raylib.IsWindowFocused();
        if (focused && !now)
        {
            // Whatever was held when the window lost focus will never be seen to lift.
            feed.ReleaseAll();
            feed.CancelTouches();
        }
        focused = now;
        // A window that was never given focus (a virtual display with no window manager) is not one the player left.
        everFocused |= now;
        feed.SetFocus(!Raylib.IsWindowMinimized() && (now || !everFocused));
    }

    private void ReadPointer(PixelRect playArea, WindowScale scale)
    {
        var count = Math.Clamp(Raylib.GetTouchPointCount(), 0, MaxTouches);
        for (var i = 0; i < count; i++)
            touches[i] = new TouchPoint(Raylib.GetTouchPointId(i), PointerMapping.ToPlayArea(Raylib.GetTouchPosition(i), scale, playArea));
        feed.SetTouches(touches.AsSpan(0, count));
        // Where the device reports real fingers, they are the touches; the mouse may only be echoing them.
        feed.MouseIsFinger = count == 0;

        feed.SetMousePosition(PointerMapping.ToPlayArea(Raylib.GetMousePosition(), scale, playArea));
        ReadMouseButton(GameMouseButton.Left, RaylibMouseButton.Left);
        ReadMouseButton(GameMouseButton.Right, RaylibMouseButton.Right);
        ReadMouseButton(GameMouseButton.Middle, RaylibMouseButton.Middle);
    }

    /// <summary>
    /// A press raylib's state missed (down and up between two frames) is fed as down and then up, which the platform
    /// shows as one frame held, as it does a quick key.
    /// </summary>
    private void ReadMouseButton(GameMouseButton game, RaylibMouseButton button)
    {
        if (MouseClickQueue.TakePress((int)button))
            feed.SetMouseButton(game, true);
        feed.SetMouseButton(game, Raylib.IsMouseButtonDown(button));
    }

    /// <summary>The presses of the screenshot key since the last call; read from raylib's queue with the other keys.</summary>
    public int TakeScreenshotPresses()
    {
        var presses = screenshotPresses;
        screenshotPresses = 0;
        return presses;
    }

    private void ReadKeys()
    {
        // A tap that went down and up between two frames is in raylib's queue of presses but not in the key's state:
        // fed as down and then up, the platform still shows it held for one frame.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if (pressed == (int)ScreenshotKey.Key)
                screenshotPresses++;
            else if (KeyMap.GameKey((KeyboardKey)pressed) is { } tapped)
                feed.SetKey(tapped, true);
        }
        // The screenshot key is the host's, and raylib's state of it is held down on purpose.
        foreach (var (key, code) in KeyMap.Pairs)
            feed.SetKey(code, key != ScreenshotKey.Key && Raylib.IsKeyDown(key));
    }

    private void ReadGamepad()
    {
        // An unplugged pad reads as let go, so a button held while it was pulled out does not stay held.
        var available = Raylib.IsGamepadAvailable(Gamepad);
        foreach (var (button, game) in GamepadMap.Buttons)
            feed.SetGamepadButton(game, available && Raylib.IsGamepadButtonDown(Gamepad, button));
        foreach (var (axis, game) in GamepadMap.Axes)
            feed.SetGamepadAxis(game, available ? GamepadMap.ToGame(game, Raylib.GetGamepadAxisMovement(Gamepad, axis)) : 0f);
    }
}
