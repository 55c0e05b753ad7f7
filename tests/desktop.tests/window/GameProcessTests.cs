using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop.Tests;

/// <summary>
/// The real game, started as its own process in a window, as a player would start it. It joins the window tests so
/// that no two windows share the virtual display's software GL at once and slow each other past the run's timings.
/// </summary>
[Collection(WindowTestGroup.Name)]
public sealed class GameProcessTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test case, so runs share no settings, logs or
    /// screenshots, and Dispose clears the folder even after a failed assertion.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("ew-window-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [SkippableTheory]
    [InlineData(0, 0)]
    [InlineData(1000, 800)]
    public void The_game_opens_its_window_draws_the_home_screen_and_quits_cleanly(int width, int height)
    {
        Skip.If(GameWindow.MissingDisplayReason() is not null, "No display to open a window on (run under xvfb-run): " + GameWindow.MissingDisplayReason());
        var shot = Path.Combine(dataFolder, "shot.png");
        // The usual window, and one taller than 16:9, where the picture, the UI and the bars must all agree.
        string[] size = width > 0 ? ["--width", $"{width}", "--height", $"{height}"] : [];

        var run = GameRun.Start(["--data-dir", dataFolder, "--screenshot", shot, "--after", "3", "--quit-after", "4", .. size]);

        Assert.True(run.ExitCode == 0, $"The game exited with {run.ExitCode}.{Environment.NewLine}{run.Output}");
        var log = Assert.Single(Directory.GetFiles(Path.Combine(dataFolder, "logs"), "emberwing-*.log"));
        var lines = File.ReadAllLines(log);
        // A quiet terminal: one line naming the log, which holds the rest (the development lines of this Debug build too).
        Assert.Equal(TerminalLogSink.WhereTheLogIs(log), run.Output.TrimEnd());
        Assert.Contains(lines, l => l.EndsWith("INFO Development mode", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("Scene \"HomeScreen\" loaded", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(" ERROR ", StringComparison.Ordinal));
        Assert.True(File.Exists(shot), $"No screenshot was saved.{Environment.NewLine}{run.Output}");
        AssertDrawnHomeScreen(shot);
    }

    [SkippableFact]
    public void On_a_screen_scaled_to_200_percent_the_window_has_twice_the_pixels_and_the_ui_keeps_its_place()
    {
        Skip.If(ScaledDisplay.MissingReason() is not null, ScaledDisplay.MissingReason());
        using var display = ScaledDisplay.Start(dotsPerInch: 192);
        var shot = Path.Combine(dataFolder, "shot.png");

        var run = GameRun.Start(env => env["DISPLAY"] = display.Name,
            "--data-dir", dataFolder, "--width", "640", "--height", "360", "--screenshot", shot, "--after", "3", "--quit-after", "4");

        Assert.True(run.ExitCode == 0, $"The game exited with {run.ExitCode}.{Environment.NewLine}{run.Output}");
        Assert.Contains("Window 640x360 opened, 1280x720 pixels", run.Log, StringComparison.Ordinal);
        AssertDrawnHomeScreen(shot);
    }

    [SkippableFact]
    public void A_window_asked_for_beyond_the_screen_opens_on_it_says_so_and_keeps_the_players_size()
    {
        Skip.If(ScaledDisplay.MissingReason() is not null, ScaledDisplay.MissingReason());
        using var display = ScaledDisplay.Start(dotsPerInch: 96);
        var shot = Path.Combine(dataFolder, "shot.png");
        var settings = Path.Combine(dataFolder, "settings.json");
        File.WriteAllText(settings, """{ "width": 1000, "height": 700 }""");

        var run = GameRun.Start(env => env["DISPLAY"] = display.Name,
            "--data-dir", dataFolder, "--width", "16384", "--height", "16384", "--screenshot", shot, "--after", "0.5", "--quit-after", "1");

        Assert.True(run.ExitCode == 0, $"The game exited with {run.ExitCode}.{Environment.NewLine}{run.Output}");
        Assert.Contains("Window 16384x16384 does not fit the monitor; opened at 1920x1080", run.Log, StringComparison.Ordinal);
        var image = Raylib.LoadImage(shot);
        var (shotWidth, shotHeight) = (image.Width, image.Height);
        Raylib.UnloadImage(image);
        Assert.True(shotWidth <= 1920 && shotHeight <= 1080, $"The window drew {shotWidth}x{shotHeight} pixels on a 1920x1080 screen.");
        // The oversized window was the command line's, for this run only; the fitting is not a resize by the player.
        var kept = File.ReadAllText(settings);
        Assert.Contains("\"width\": 1000", kept, StringComparison.Ordinal);
        Assert.Contains("\"height\": 700", kept, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_fullscreen_start_logs_the_size_it_draws()
    {
        Skip.If(ScaledDisplay.MissingReason() is not null, ScaledDisplay.MissingReason());
        using var display = ScaledDisplay.Start(dotsPerInch: 96);

        var run = GameRun.Start(env => env["DISPLAY"] = display.Name, "--data-dir", dataFolder, "--fullscreen", "--quit-after", "0.5");

        Assert.True(run.ExitCode == 0, $"The game exited with {run.ExitCode}.{Environment.NewLine}{run.Output}");
        Assert.Contains("Window opened fullscreen, 1920x1080 pixels", run.Log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Without_a_sound_card_alsa_keeps_off_the_terminal_and_the_game_runs_silent()
    {
        Skip.If(GameWindow.MissingDisplayReason() is not null, "No display to open a window on (run under xvfb-run): " + GameWindow.MissingDisplayReason());
        // A sound card that is not there, as on a server or in a container.
        var alsaConfig = Path.Combine(dataFolder, "alsa.conf");
        File.WriteAllText(alsaConfig, "pcm.!default { type hw card 9 }\nctl.!default { type hw card 9 }\n");

        var run = GameRun.Start(env => env["ALSA_CONFIG_PATH"] = alsaConfig, "--data-dir", dataFolder, "--quit-after", "0.5");

        Assert.True(run.ExitCode == 0, $"The game exited with {run.ExitCode}.{Environment.NewLine}{run.Output}");
        Assert.DoesNotContain("ALSA lib", run.Output, StringComparison.Ordinal);
        Assert.Contains("the game runs silent", run.Log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_saved_is_logged_and_the_run_exits_with_1()
    {
        Skip.If(GameWindow.MissingDisplayReason() is not null, "No display to open a window on (run under xvfb-run): " + GameWindow.MissingDisplayReason());
        var file = Path.Combine(dataFolder, "a-file");
        File.WriteAllText(file, "not a folder");

        var run = GameRun.Start("--data-dir", dataFolder, "--screenshot", Path.Combine(file, "shot.png"), "--after", "0", "--quit-after", "0.5");

        Assert.True(run.ExitCode == 1, $"The game exited with {run.ExitCode}.{Environment.NewLine}{run.Output}");
        Assert.Contains("The screenshot could not be saved", run.Output, StringComparison.Ordinal);
        Assert.Contains("Emberwing stopped", run.Log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Without_a_display_the_game_says_so_and_exits_with_2()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only Linux needs a display named in the environment.");

        // The child starts with a copy of this process's environment, so both variables have to be
        // taken out.
        var run = GameRun.Start(env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); }, "--data-dir", dataFolder);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("No display", run.Output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_display_that_is_named_but_not_there_is_reported_and_exits_with_2()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only Linux names its display in the environment.");

        // Wayland is removed so that the dead X display is the one the game has to try.
        var run = GameRun.Start(env => { env["DISPLAY"] = ":4321"; env.Remove("WAYLAND_DISPLAY"); }, "--data-dir", dataFolder, "--quit-after", "1");

        Assert.True(run.ExitCode == 2, $"The game exited with {run.ExitCode}.{Environment.NewLine}{run.Output}");
        Assert.Contains("No display: the X display ':4321' does not answer", run.Output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_data_folder_that_cannot_be_made_is_reported_and_exits_with_2()
    {
        Skip.If(GameWindow.MissingDisplayReason() is not null, "No display: the game stops at that first.");
        var file = Path.Combine(dataFolder, "a-file");
        File.WriteAllText(file, "not a folder");

        // No quit time is given: the game must stop by itself, or GameRun ends it after 20 s and
        // fails the test.
        var run = GameRun.Start("--data-dir", Path.Combine(file, "data"));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("cannot be used", run.Output, StringComparison.Ordinal);
        Assert.Contains("--data-dir", run.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Not skippable, because the options are expected to be refused before a display matters.
    /// </summary>
    [Fact]
    public void An_unknown_option_prints_the_usage_and_exits_with_2_before_opening_anything()
    {
        var run = GameRun.Start("--data-dir", dataFolder, "--frobnicate");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frobnicate", run.Output, StringComparison.Ordinal);
        Assert.Contains("Usage:", run.Output, StringComparison.Ordinal);
        // The folder must stay untouched, which holds only if the options are checked before logs
        // or settings are written.
        Assert.Empty(Directory.GetFileSystemEntries(dataFolder));
    }

    /// <summary>
    /// The home screen: a blue sky in the top corners, the red dragon in the middle, the orange play button below it.
    /// Pictures are taken 3 s of play in and judged by hue, not brightness: the screen fades in out of black, and on a busy
    /// machine the fade may not be over yet.
    /// </summary>
    private static void AssertDrawnHomeScreen(string shot)
    {
        var image = Raylib.LoadImage(shot);
        // The image lives in native memory, which the garbage collector does not free, so it is
        // unloaded even when an assertion throws.
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, "The screenshot could not be read.");
            var area = Letterbox.Fit(image.Width, image.Height);
            // Positions below are given on a 1280 by 720 layout. In a 1000 by 800 picture a 16:9
            // area is about 562 high, so the scale is about 0.78 and x = 640 lands near column
            // 500.
            var scale = area.Height / 720f;
            Color At(float x, float y) => Raylib.GetImageColor(image, area.X + (int)(x * scale), area.Y + (int)(y * scale));

            // Bars outside the play area stay black.
            if (area.Y > 0)
            {
                // The first and last rows are tested, at the middle column, with no tolerance.
                foreach (var y in new[] { 0, image.Height - 1 })
                    AssertClose(Color4.Black, Raylib.GetImageColor(image, image.Width / 2, y), 0, $"the bar at row {y}");
            }

            foreach (var (x, y) in new[] { (4f, 4f), (1275f, 4f) })
            {
                var sky = At(x, y);
                // Adding to a byte gives an int, so the sum cannot wrap past 255.
                Assert.True(sky.B > sky.R + 40, $"The corner ({x}, {y}) is {sky}, not the blue sky.");
            }

            // The play button's warm orange at the bottom centre (the top may still carry the services' sign-in note).
            var buttonPixels = 0;
            // A grid of 75 by 75 samples, 5,625 in all; the 100 required are under 2%, so the
            // exact outline of the button does not matter.
            for (var y = 530f; y < 680f; y += 2f)
            {
                for (var x = 565f; x < 715f; x += 2f)
                {
                    var c = At(x, y);
                    // Orange is red over green over blue: (230, 140, 40) counts, while a pure red
                    // such as (230, 20, 20) fails on green.
                    if (c.R >= c.G && c.R > c.B + 60 && c.G > c.B + 30)
                        buttonPixels++;
                }
            }
            Assert.True(buttonPixels >= 100, $"Only {buttonPixels} orange pixels where the play button should be.");

            // The preview dragon bobs and flaps, so its red is counted over the middle rather than read at one point.
            var dragonPixels = 0;
            // A coarser grid, 55 rows of 40 samples, so 100 hits are about 4.5% of 2,200.
            for (var y = 200f; y < 420f; y += 4f)
            {
                for (var x = 560f; x < 720f; x += 4f)
                {
                    var c = At(x, y);
                    // Red must lead both other channels, so white, grey and sky blue do not count.
                    if (c.R > c.B + 40 && c.R > c.G + 30)
                        dragonPixels++;
                }
            }
            Assert.True(dragonPixels >= 100, $"Only {dragonPixels} red pixels in the middle, where the dragon should be.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void AssertClose(Color4 expected, Color actual, int tolerance, string what)
    {
        // The worst channel decides, so a tolerance of 0 asks for an exact match.
        var distance = Distance(actual, expected.R, expected.G, expected.B);
        Assert.True(distance <= tolerance, $"Expected {what} to be {expected}, but it is {actual}.");
    }

    /// <summary>The largest channel difference, in 0..255 steps.</summary>
    private static int Distance(Color actual, float r, float g, float b) =>
        Math.Max(Math.Abs(actual.R - Color4.ToByte(r)), Math.Max(Math.Abs(actual.G - Color4.ToByte(g)), Math.Abs(actual.B - Color4.ToByte(b))));
}
