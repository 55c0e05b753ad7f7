namespace Emberwing.Desktop;

/// <summary>
/// Keeps the window on its monitor: a size asked for beyond the monitor (16384 by 16384, say) would open a window
/// the screen cannot show, whose framebuffer alone takes gigabytes and whose frames crawl.
/// </summary>
internal static class WindowFit
{
    /// <summary>
    /// The size, in logical units, to open a window asked to be <paramref name="requested"/> on a monitor of
    /// <paramref name="monitor"/> logical units: each side no larger than the monitor's, nor smaller than the window's minimum.
    /// </summary>
    public static (int Width, int Height) Fit((int Width, int Height) requested, (int Width, int Height) monitor) =>
        (Side(requested.Width, monitor.Width, GameWindow.MinWidth), Side(requested.Height, monitor.Height, GameWindow.MinHeight));

    private static int Side(int requested, int monitor, int min) =>
        // A monitor that reports nothing is no limit.
        monitor <= 0 ? requested : Math.Clamp(requested, min, Math.Max(min, monitor));
}
