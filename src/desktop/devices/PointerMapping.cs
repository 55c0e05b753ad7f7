namespace Emberwing.Desktop;

/// <summary>
/// Turns a pointer position from raylib's window coordinates into the play area's pixels, which is the screen
/// the game sees: the picture is drawn in drawable pixels (more than window units on a high-DPI screen) and
/// letterboxed, and the UI is hit-tested in the play area's own pixels.
/// </summary>
internal static class PointerMapping
{
    /// <summary>
    /// The point in play-area pixels from its top left. A pointer over the bars or outside the window is held at
    /// the play area's edge, as a finger would stop at the edge of a phone's screen.
    /// </summary>
    public static Vec2 ToPlayArea(Vec2 windowPoint, Vec2 windowSize, Vec2 drawableSize, PixelRect playArea)
    {
        var scaleX = windowSize.X > 0f ? drawableSize.X / windowSize.X : 1f;
        var scaleY = windowSize.Y > 0f ? drawableSize.Y / windowSize.Y : 1f;
        var x = windowPoint.X * scaleX - playArea.X;
        var y = windowPoint.Y * scaleY - playArea.Y;
        if (!float.IsFinite(x) || !float.IsFinite(y))
            return Vec2.Zero;
        return new Vec2(Math.Clamp(x, 0f, playArea.Width), Math.Clamp(y, 0f, playArea.Height));
    }
}
