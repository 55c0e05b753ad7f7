using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// One desktop frame, the same for the game and for the benchmarks that measure it: the devices read, the game's
/// frame from the frame driver, the network and sound kept current, then the scene drawn, the GUI pass asked for,
/// its controls drawn and the picture presented.
/// </summary>
/// <param name="network">Null when the run is offline, or nothing watches the connection.</param>
/// <param name="sound">Null where no sound is wanted.</param>
/// <param name="screenshots">Where F12's pictures go; null where F12 takes none.</param>
/// <param name="firstPicture">Says in the log when the first picture was shown; null where nothing watches.</param>
internal sealed class DesktopFrame(
    GameWindow window,
    FrameDriver driver,
    SceneRenderer renderer,
    NetworkWatch? network = null,
    SoundOut? sound = null,
    ScreenshotWriter? screenshots = null,
    FirstPictureWatch? firstPicture = null)
{
    private readonly DeviceReader devices = new(driver.App.Input.Feed);
    private DeviceReader? watchDevices;
    private bool soundWasPaused;

    public GameApp App => driver.App;

    /// <summary>The replay shown in place of the game, or null; the game waits, unstepped, until it is closed.</summary>
    public ReplayWatch? Watching { get; private set; }

    /// <summary>Shows <paramref name="watch"/> in place of the game, which holds still and keeps quiet meanwhile.</summary>
    public void Watch(ReplayWatch watch)
    {
        Watching = watch;
        watchDevices = new DeviceReader(watch.Controls);
        watchDevices.UpdateScreen(window.PlayArea, window.Scale);
        soundWasPaused = App.Audio.Paused;
        App.Audio.Paused = true;
    }

    /// <summary>Back to the game, where it was.</summary>
    public void StopWatching()
    {
        Watching?.Leave();
        Watching = null;
        watchDevices = null;
        renderer.ReleaseScaled();
        App.Audio.Paused = soundWasPaused;
    }

    /// <summary>Starts the game, its first scene built for the real window's size.</summary>
    public void Start()
    {
        devices.UpdateScreen(window.PlayArea, window.Scale);
        driver.Start();
    }

    /// <summary>The game's frame of <paramref name="delta"/> seconds, at <paramref name="realSeconds"/> since the run began.</summary>
    public void Update(double delta, double realSeconds)
    {
        window.HandleFullscreenKeys();
        if (Watching is { } watch)
        {
            watchDevices!.Read(window.PlayArea, window.Scale);
            watch.Update(delta);
        }
        else
        {
            devices.Read(window.PlayArea, window.Scale);
            driver.Update(delta);
        }
        network?.Poll(realSeconds);
        (driver.App.Services as OnlineGameServicesKit)?.Poll();
        sound?.Pump();
    }

    /// <summary>
    /// Draws the scene, runs the GUI pass (and the store's save when due), draws its controls and presents the frame,
    /// saving <paramref name="screenshotPath"/> when given; false when that screenshot failed.
    /// </summary>
    public bool Draw(string? screenshotPath = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var (renderWidth, renderHeight) = window.RenderSize;
        var playArea = window.PlayArea;
        if (Watching is { } watch)
        {
            // A replay's app ran its GUI pass in each of its frames. Its picture is drawn at the run's own screen size
            // and shown in the space above the strip, so the strip covers none of it.
            renderer.DrawScaled(watch.App, Within(playArea, watch.Picture), renderWidth, renderHeight);
            renderer.DrawOverlay(watch.Overlay, playArea);
        }
        else
        {
            // The game's GUI pass runs here, after its scene is drawn.
            renderer.DrawScene(driver.App, playArea, renderWidth, renderHeight);
            driver.GuiPass();
            renderer.DrawGui(driver.App, playArea);
        }
        // Under the game's own picture, where it sits in play, rather than over the replay's strip.
        if (driver.App.Preferences.ShowFps)
            FpsCounter.Draw(Watching is { } watched ? Within(playArea, watched.Picture) : playArea);
        var saved = screenshotPath is null || window.SaveScreenshot(screenshotPath);
        // While a replay plays its reader drains raylib's key queue, so F12's presses are counted there.
        var presses = devices.TakeScreenshotPresses() + (watchDevices?.TakeScreenshotPresses() ?? 0);
        for (var i = 0; screenshots is not null && i < presses; i++)
            screenshots.Capture();
        ScreenshotKey.HoldDownForRaylib();
        firstPicture?.Look();
        Raylib.EndDrawing();
        screenshots?.Report();
        firstPicture?.Report();
        return saved;
    }

    /// <summary>A rectangle of GUI pixels, which count from the play area's corner, in the window's pixels.</summary>
    private static PixelRect Within(PixelRect playArea, ScreenRect rect) => new(
        playArea.X + (int)MathF.Round(rect.X),
        playArea.Y + (int)MathF.Round(rect.Y),
        (int)MathF.Round(rect.Width),
        (int)MathF.Round(rect.Height));
}
