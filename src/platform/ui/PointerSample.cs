namespace Emberwing.Platform;

/// <summary>
/// The primary pointer in one frame: where it is (pixels from the bottom left), whether it is held, and its
/// edges. A cancelled release lets go without completing a press.
/// </summary>
internal readonly record struct PointerSample(Vec2 Position, bool Held, bool WentDown, bool WentUp, bool Cancelled = false)
{
    /// <summary>The mouse's left button, or on a touch screen the first finger, as this frame's input reads it.</summary>
    public static PointerSample From(InputState input) => new(
        input.MousePosition,
        input.GetMouseButton(MouseButton.Left),
        input.GetMouseButtonDown(MouseButton.Left),
        input.GetMouseButtonUp(MouseButton.Left),
        input.PrimaryCancelled);

    /// <summary>The position in window pixels from the top left, as rectangles are measured.</summary>
    public Vec2 FromTopLeft(Vec2 screenSize) => new(Position.X, screenSize.Y - Position.Y);
}
