namespace Emberwing.Desktop;

/// <summary>
/// Turns a pointer position from raylib's cursor units into the play area's pixels, which is the screen the game
/// sees: the picture is drawn in framebuffer pixels and letterboxed, and the UI is hit-tested in the play area's own pixels.
/// </summary>
internal static class PointerMapping
{
    /// <summary>
    /// The point in play-area pixels from its top left. A pointer over the bars or outside the window is held at
    /// the play area's edge, as a finger would stop at the edge of a phone's screen.
    /// </summary>
    public static Vec2 ToPlayArea(Vec2 cursor, WindowScale scale, PixelRect playArea)
    {
        var pixels = scale.ToPixels(cursor);
        var x = pixels.X - playArea.X;
        var y = pixels.Y - playArea.Y;
        if (!float.IsFinite(x) || !float.IsFinite(y))
            return Vec2.Zero;
        return new Vec2(Math.Clamp(x, 0f, playArea.Width), Math.Clamp(y, 0f, playArea.Height));
    }
}
