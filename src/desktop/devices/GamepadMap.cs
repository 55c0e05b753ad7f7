using Raylib_cs;
using GameAxis = Emberwing.Platform.GamepadAxis;
using GameButton = Emberwing.Platform.GamepadButton;

namespace Emberwing.Desktop;

/// <summary>Which raylib gamepad button and axis is which of the platform's, and the sticks' direction.</summary>
internal static class GamepadMap
{
    public static ReadOnlySpan<(GamepadButton Raylib, GameButton Game)> Buttons => buttons;

    public static ReadOnlySpan<(GamepadAxis Raylib, GameAxis Game)> Axes => axes;

    // Raylib names the buttons by place: the bottom face button is A, the top one Y.
    private static readonly (GamepadButton, GameButton)[] buttons =
    [
        (GamepadButton.RightFaceDown, GameButton.A),
        (GamepadButton.RightFaceRight, GameButton.B),
        (GamepadButton.RightFaceLeft, GameButton.X),
        (GamepadButton.RightFaceUp, GameButton.Y),
        (GamepadButton.LeftTrigger1, GameButton.LeftShoulder),
        (GamepadButton.RightTrigger1, GameButton.RightShoulder),
        (GamepadButton.MiddleLeft, GameButton.Back),
        (GamepadButton.MiddleRight, GameButton.Start),
        (GamepadButton.LeftFaceUp, GameButton.DPadUp),
        (GamepadButton.LeftFaceDown, GameButton.DPadDown),
        (GamepadButton.LeftFaceLeft, GameButton.DPadLeft),
        (GamepadButton.LeftFaceRight, GameButton.DPadRight),
    ];

    private static readonly (GamepadAxis, GameAxis)[] axes =
    [
        (GamepadAxis.LeftX, GameAxis.LeftX),
        (GamepadAxis.LeftY, GameAxis.LeftY),
        (GamepadAxis.RightX, GameAxis.RightX),
        (GamepadAxis.RightY, GameAxis.RightY),
    ];

    /// <summary>A stick reading as the platform wants it: raylib's sticks are down-positive, the game's up-positive.</summary>
    public static float ToGame(GameAxis axis, float raylibValue) =>
        axis is GameAxis.LeftY or GameAxis.RightY ? -raylibValue : raylibValue;
}
