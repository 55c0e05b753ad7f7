using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>The one window: opening it, fullscreen, the letterboxed play area, screenshots.</summary>
internal sealed class GameWindow : IDisposable
{
    /// <summary>The smallest window, in logical units, as the window is opened with.</summary>
    public const int MinWidth = 640;

    public const int MinHeight = 360;

    private readonly GameLog log;
    private int windowedWidth;
    private int windowedHeight;

    private GameWindow(GameLog log, DesktopSettings settings)
    {
        this.log = log;
        windowedWidth = settings.Width;
        windowedHeight = settings.Height;
    }

    /// <summary>Why no window can open here, or null when one can. Raylib crashes instead of failing without a display.</summary>
    public static string? MissingDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!hasDisplay)
            return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run Emberwing on a desktop, or under xvfb-run.";
        return X11Display.WhyUnreachable() is { } why
            ? $"No display: {why}. Emberwing draws through X11 (XWayland on a Wayland desktop); run it on a desktop, or under xvfb-run."
            : null;
    }

    public static GameWindow Open(DesktopSettings settings, GameLog log, bool hidden = false)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (settings.Vsync)
            flags |= ConfigFlags.VSyncHint;
        if (settings.Msaa > 0)
            flags |= ConfigFlags.Msaa4xHint;
        if (hidden)
            flags |= ConfigFlags.HiddenWindow;
        RaylibLog.RouteTo(log);
        Raylib.SetConfigFlags(flags);
        // raylib can tell of monitors only once a window is open; capped to the X screen first, the window is never
        // opened far beyond what any monitor shows (the whole screen's pixels bound each monitor's logical size).
        var asked = (settings.Width, settings.Height);
        var opening = X11Display.ScreenSize() is { } screen ? WindowFit.Fit(asked, screen) : asked;
        Raylib.InitWindow(opening.Item1, opening.Item2, "Emberwing");
        // raylib scales the cursor by the content scale it saw at start and never again; WindowScale converts instead.
        Raylib.SetMouseScale(1f, 1f);
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        var window = new GameWindow(log, settings with { Width = opening.Item1, Height = opening.Item2 });
        var fitted = window.FitToMonitor(opening);
        window.OpenedSize = fitted;
        if (fitted != asked)
            log.Info($"Window {asked.Item1}x{asked.Item2} does not fit the monitor; opened at {fitted.Width}x{fitted.Height}");
        var (minWidth, minHeight) = window.Scale.LogicalToScreen(MinWidth, MinHeight);
        Raylib.SetWindowMinSize(minWidth, minHeight);
        if (settings.Fullscreen)
        {
            window.ToggleFullscreen();
            // The framebuffer learns its new size only as the frame's events arrive: what is drawn is the monitor.
            var (pixelWidth, pixelHeight) = window.MonitorPixels;
            log.Info($"Window opened fullscreen, {pixelWidth}x{pixelHeight} pixels (vsync {(settings.Vsync ? "on" : "off")}, msaa {settings.Msaa})");
        }
        else
        {
            var (pixelWidth, pixelHeight) = window.RenderSize;
            log.Info($"Window {fitted.Width}x{fitted.Height} opened, {pixelWidth}x{pixelHeight} pixels (vsync {(settings.Vsync ? "on" : "off")}, msaa {settings.Msaa})");
        }
        return window;
    }

    /// <summary>The windowed size the window opened at, in logical units: the size asked for, or less when fitted to the monitor.</summary>
    public (int Width, int Height) OpenedSize { get; private set; }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsMinimised => Raylib.IsWindowMinimized();

    /// <summary>The framebuffer's size in pixels (more than the window's logical size on a scaled screen).</summary>
    public (int Width, int Height) RenderSize => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>How the window's units relate to its pixels now; read each frame, as the window may move to another monitor.</summary>
    public WindowScale Scale => WindowScale.Current(Raylib.GetWindowScaleDPI());

    /// <summary>The letterboxed play area in framebuffer pixels.</summary>
    public PixelRect PlayArea
    {
        get
        {
            var (width, height) = RenderSize;
            return Letterbox.Fit(width, height);
        }
    }

    /// <summary>
    /// The size to remember for the next run, in the logical units the window is opened with: the windowed size, even
    /// while fullscreen. Worked out from the pixels, as raylib's own screen size changes units after a resize on a scaled screen.
    /// </summary>
    public (int Width, int Height) WindowedSize
    {
        get
        {
            // A minimised window has no pixels; the size before it still stands.
            var (width, height) = RenderSize;
            if (!IsFullscreen && width > 0 && height > 0)
                (windowedWidth, windowedHeight) = Scale.PixelsToLogical(width, height);
            return (windowedWidth, windowedHeight);
        }
    }

    /// <summary>The current monitor's size in framebuffer pixels.</summary>
    private (int Width, int Height) MonitorPixels
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            var scale = Scale;
            return ((int)scale.ToPixels(Raylib.GetMonitorWidth(monitor)), (int)scale.ToPixels(Raylib.GetMonitorHeight(monitor)));
        }
    }

    /// <summary>Shrinks a window opened at <paramref name="opened"/> logical units to its monitor, centred on it; returns the size it has.</summary>
    private (int Width, int Height) FitToMonitor((int Width, int Height) opened)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var scale = Scale;
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var fitted = WindowFit.Fit(opened, scale.ScreenToLogical(monitorWidth, monitorHeight));
        if (fitted == opened)
            return opened;
        var (width, height) = scale.LogicalToScreen(fitted.Width, fitted.Height);
        Raylib.SetWindowSize(width, height);
        var corner = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)corner.X + (monitorWidth - width) / 2, (int)corner.Y + (monitorHeight - height) / 2);
        (windowedWidth, windowedHeight) = fitted;
        return fitted;
    }

    /// <summary>F11 and Alt+Enter switch between the window and borderless fullscreen.</summary>
    public void HandleFullscreenKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            ToggleFullscreen();
    }

    /// <summary>
    /// Brings the window to the player's preferences: fullscreen and vsync change at once (multisampling only at the
    /// next start); and fullscreen switched by F11 shows in them, so the settings panel tells the truth.
    /// </summary>
    public void Follow(PlayerPreferences preferences, bool changedByGame)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!changedByGame)
        {
            preferences.Fullscreen = IsFullscreen;
            return;
        }
        if (preferences.Fullscreen != IsFullscreen)
            ToggleFullscreen();
        if (preferences.Vsync)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void ToggleFullscreen()
    {
        var (width, height) = WindowedSize;
        var leaving = IsFullscreen;
        // Borderless keeps the desktop's video mode, so switching is quick and never leaves the monitor in a strange mode.
        Raylib.ToggleBorderlessWindowed();
        if (leaving)
        {
            // raylib restores the size it kept in its own units, which on a scaled Windows or X11 screen are not the
            // window's; give the remembered size again in the units the window system counts.
            var (screenWidth, screenHeight) = Scale.LogicalToScreen(width, height);
            Raylib.SetWindowSize(screenWidth, screenHeight);
        }
    }

    /// <summary>Saves what is on screen now as a PNG; false (and a log line) when it could not be written.</summary>
    public bool SaveScreenshot(string path)
    {
        // TakeScreenshot puts files in the working folder whatever the path says, so read the screen and export it ourselves.
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The screenshot could not be saved to {path}: {e.Message}");
            return false;
        }
        // Raylib holds shapes and text in a batch until the frame ends: draw it first, or the picture misses them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved)
            log.Info($"Screenshot saved to {path}");
        else
            log.Error($"The screenshot could not be saved to {path}");
        return saved;
    }

    public void Dispose() => Raylib.CloseWindow();
}
