using System.Runtime.InteropServices;

namespace Emberwing.Desktop;

/// <summary>
/// Whether the X server named by DISPLAY answers. raylib's Linux build draws through X11 only (XWayland under
/// Wayland), and its InitWindow crashes the process when the server is not there, so ask first.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>Null when a connection opens, else why not.</summary>
    public static string? WhyUnreachable()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "DISPLAY is not set";
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
                return $"the X display '{name}' does not answer";
            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"{Library} is not installed";
        }
    }

    // A null name means the one DISPLAY names.
    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
