using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// F12, the screenshot key. raylib takes a screenshot of its own whenever it sees F12 go down at the end of a
/// frame, encoding and writing the file on the game thread into the working folder; told every frame that F12
/// is already down, it never sees the key go down, while each press still reaches its queue of key presses,
/// where the device reader counts them. raylib's own state of F12 therefore means nothing, and the game reads F12 as up.
/// </summary>
internal static class ScreenshotKey
{
    public const KeyboardKey Key = KeyboardKey.F12;

    /// <summary>raylib's INPUT_KEY_DOWN automation event.</summary>
    private const uint KeyDownEvent = 2;

    /// <summary>Keeps raylib's own capture from ever firing; call in every frame, before it is presented.</summary>
    public static unsafe void HoldDownForRaylib()
    {
        var down = new AutomationEvent { Type = KeyDownEvent };
        down.Params[0] = (int)Key;
        Raylib.PlayAutomationEvent(down);
    }
}
