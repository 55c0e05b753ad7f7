using System.Runtime.InteropServices;

namespace Emberwing.Desktop;

/// <summary>
/// Whether the X server named by DISPLAY answers. raylib's Linux build draws through X11 only (XWayland under
/// Wayland), and its InitWindow crashes the process when the server is not there, so ask first.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";
    private const int Attempts = 5;

    // Kept open for the process's life: an X server left without clients resets itself (xvfb-run's does), and a
    // window opened while it resets fails, which would crash raylib. Held, the server stays up between windows.
    private static nint held;

    /// <summary>Null when a connection opens, else why not.</summary>
    public static string? WhyUnreachable()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "DISPLAY is not set";
        try
        {
            // A server that is resetting refuses for a moment; a missing one refuses every time.
            for (var attempt = 0; held == 0 && attempt < Attempts; attempt++)
            {
                if (attempt > 0)
                    Thread.Sleep(100);
                held = XOpenDisplay(0);
            }
            return held != 0 ? null : $"the X display '{name}' does not answer";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"{Library} is not installed";
        }
    }

    /// <summary>
    /// The X screen's size in pixels (every monitor together), asked before any window opens; null when no display is
    /// held. No monitor is larger, so a window capped to it can never need a framebuffer beyond the screen's.
    /// </summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (held == 0)
            return null;
        var screen = XDefaultScreen(held);
        return (XDisplayWidth(held, screen), XDisplayHeight(held, screen));
    }

    [LibraryImport(Library)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(Library)]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(Library)]
    private static partial int XDisplayHeight(nint display, int screen);

    // A null name means the one DISPLAY names.
    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);
}
