using System.Diagnostics;

namespace Emberwing.Desktop.Tests;

/// <summary>F12 pressed quickly, as a player would, at the real game's window.</summary>
[Collection(WindowTestGroup.Name)]
public sealed class ScreenshotKeyTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("ew-f12-").FullName;
    private readonly string workingFolder = Directory.CreateTempSubdirectory("ew-f12-work-").FullName;

    public void Dispose()
    {
        Directory.Delete(dataFolder, recursive: true);
        Directory.Delete(workingFolder, recursive: true);
    }

    // While a replay plays, its own device reader drains raylib's key queue: F12 must count there too.
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_quick_press_of_F12_saves_one_picture_in_the_data_folder_and_none_lands_in_the_working_folder(bool watchingAReplay)
    {
        Skip.If(GameWindow.MissingDisplayReason() is not null, "No display to open a window on (run under xvfb-run): " + GameWindow.MissingDisplayReason());
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool presses keys on the virtual display; CI installs it.");
        string[] replay = watchingAReplay ? ["--replay", GoldenLongRun] : [];
        using var game = RunningGame.Start(dataFolder, workingFolder, [.. replay, "--quit-after", "10"]);

        // The game's own window (this test process has a hidden one of the same name), waited for, since a busy
        // machine may take seconds to open it.
        using (var keys = Process.Start("/usr/bin/xdotool", ["search", "--sync", "--all", "--pid", $"{game.Id}", "--name", "^Emberwing$", "key", "--delay", "60", "F12", "F12", "F12", "F12", "F12", "F12"]))
        {
            Assert.True(keys.WaitForExit(TimeSpan.FromSeconds(20)));
            Assert.Equal(0, keys.ExitCode);
        }

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not quit.");
        Assert.Equal(0, game.ExitCode);
        var shots = Path.Combine(dataFolder, "screenshots");
        var pictures = Directory.Exists(shots) ? Directory.GetFiles(shots, "*.png") : [];
        Assert.True(pictures.Length == 6, $"{pictures.Length} pictures.{Environment.NewLine}{game.Log()}");
        Assert.Empty(Directory.GetFiles(workingFolder, "*.png"));
    }

    // Long enough to be still playing when the game quits.
    private static string GoldenLongRun =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "game.tests", "golden", "long.ewr"));
}
