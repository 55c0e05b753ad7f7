namespace Emberwing.Platform;

/// <summary>Keyboard keys, independent of any windowing library; the host maps its own codes onto these.</summary>
public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab,
    LeftCtrl, RightCtrl, LeftShift, RightShift, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

public enum MouseButton
{
    Left,
    Right,
    Middle,
}

/// <summary>Gamepad buttons by position: A is the bottom face button.</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}

/// <summary>Gamepad axes, each -1..1; for the sticks right and up are positive.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen this frame.</summary>
/// <param name="FingerId">Stays the same for the life of the touch.</param>
/// <param name="Position">Screen pixels from the bottom left.</param>
/// <param name="DeltaPosition">Movement since the previous frame; zero when it began.</param>
/// <param name="DeltaTime">Real seconds since the previous sample of this touch; zero when it began.</param>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vec2 Position, Vec2 DeltaPosition, float DeltaTime);

/// <summary>A finger as a touch screen reports it: an id and a position in window pixels from the top left.</summary>
public readonly record struct TouchPoint(int Id, Vec2 Position);
