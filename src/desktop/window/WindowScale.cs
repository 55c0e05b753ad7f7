namespace Emberwing.Desktop;

/// <summary>
/// The one conversion between the window system's units and the framebuffer's pixels, in which everything here is
/// drawn, clipped and hit-tested. On a scaled screen raylib's own units disagree: the window's size is asked for in
/// logical units (the content scale's pixels to each), the cursor and the monitor's mode come in screen coordinates
/// (pixels on Windows and X11, points on macOS), and after a resize its screen size and its 2-D scaling no longer
/// match each other. So the host turns raylib's mouse scaling off and converts here, from the content scale alone.
/// </summary>
internal readonly record struct WindowScale(Vec2 ContentScale, bool ScreenCoordinatesArePoints)
{
    /// <summary>This machine's window now: the monitor's content scale, and whether screen coordinates count points.</summary>
    public static WindowScale Current(Vec2 contentScale) => new(contentScale, OperatingSystem.IsMacOS());

    /// <summary>A cursor or touch position, as raylib reports it with its mouse scaling off, in framebuffer pixels.</summary>
    public Vec2 ToPixels(Vec2 screenPoint) => ScreenCoordinatesArePoints ? screenPoint * Usable : screenPoint;

    /// <summary>A width in screen coordinates (a monitor's mode, say) in pixels.</summary>
    public float ToPixels(float screenWidth) => ScreenCoordinatesArePoints ? screenWidth * Usable.X : screenWidth;

    /// <summary>The size to open a window with, in logical units, so that its framebuffer has this many pixels.</summary>
    public (int Width, int Height) PixelsToLogical(int width, int height)
    {
        var scale = Usable;
        return ((int)MathF.Round(width / scale.X), (int)MathF.Round(height / scale.Y));
    }

    /// <summary>A size in screen coordinates (a monitor's, say) in the logical units a window is opened with.</summary>
    public (int Width, int Height) ScreenToLogical(int width, int height) =>
        ScreenCoordinatesArePoints ? (width, height) : PixelsToLogical(width, height);

    /// <summary>A size in logical units (a minimum window size, say) in screen coordinates, for raylib's window calls.</summary>
    public (int Width, int Height) LogicalToScreen(int width, int height)
    {
        if (ScreenCoordinatesArePoints)
            return (width, height);
        var scale = Usable;
        return ((int)MathF.Round(width * scale.X), (int)MathF.Round(height * scale.Y));
    }

    // A monitor that reports no scale, or nonsense, is taken as unscaled.
    private Vec2 Usable => ContentScale is { X: > 0f, Y: > 0f } s && float.IsFinite(s.X) && float.IsFinite(s.Y) ? s : Vec2.One;
}
