using System.Diagnostics;

namespace Emberwing.Desktop.Tests;

/// <summary>A click quicker than a frame, as a touchpad tap makes it, at the real game's window.</summary>
[Collection(WindowTestGroup.Name)]
public sealed class QuickClickTests : IDisposable
{
    // The home screen's Play button, in a 1280 x 720 window.
    private const int PlayX = 640;
    private const int PlayY = 605;

    private readonly string dataFolder = Directory.CreateTempSubdirectory("ew-click-").FullName;
    private readonly string workingFolder = Directory.CreateTempSubdirectory("ew-click-work-").FullName;

    public void Dispose()
    {
        Directory.Delete(dataFolder, recursive: true);
        Directory.Delete(workingFolder, recursive: true);
    }

    [SkippableFact]
    public void A_press_and_release_between_two_frames_clicks_the_button_under_the_pointer()
    {
        Skip.If(GameWindow.MissingDisplayReason() is not null, "No display to open a window on (run under xvfb-run): " + GameWindow.MissingDisplayReason());
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool clicks on the virtual display; CI installs it.");
        // Four frames a second: the press and the release, sent back to back, land between the same two frames.
        using var game = RunningGame.Start(dataFolder, workingFolder, "--width", "1280", "--height", "720", "--max-fps", "4", "--quit-after", "30");
        Assert.True(SpinWait.SpinUntil(() => game.Log().Contains("Scene \"HomeScreen\" loaded", StringComparison.Ordinal), TimeSpan.FromSeconds(20)), game.Log());
        // The shipped raylib for Linux carries its symbol table; a build of it without one would lose these clicks.
        Assert.DoesNotContain("A click quicker than a frame may be missed", game.Log(), StringComparison.Ordinal);

        using (var click = Process.Start("/usr/bin/xdotool", ["search", "--sync", "--all", "--pid", $"{game.Id}", "--name", "^Emberwing$",
            "mousemove", "--window", "%1", $"{PlayX}", $"{PlayY}", "sleep", "1", "mousedown", "1", "mouseup", "1"]))
        {
            Assert.True(click.WaitForExit(TimeSpan.FromSeconds(20)));
            Assert.Equal(0, click.ExitCode);
        }

        Assert.True(SpinWait.SpinUntil(() => game.Log().Contains("Scene \"Level\" loaded", StringComparison.Ordinal), TimeSpan.FromSeconds(20)), game.Log());
    }
}
