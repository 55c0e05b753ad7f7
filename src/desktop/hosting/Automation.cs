using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>The command line's timed actions for scripted runs: one screenshot, then quitting.</summary>
internal sealed class Automation(LaunchOptions options)
{
    private bool screenshotTaken;
    private double playedSeconds;

    /// <summary>
    /// Counts a frame's real seconds as the game lives them (at most <see cref="GameTime.MaxFrameSeconds"/> each),
    /// so the screenshot shows the game as far in as asked even when a busy machine makes the first frames slow.
    /// </summary>
    public void FramePlayed(double realDeltaSeconds) => playedSeconds += Math.Min(realDeltaSeconds, GameTime.MaxFrameSeconds);

    /// <summary>The screenshot's path when it is due in the frame being drawn, else null; it is due once.</summary>
    public string? ScreenshotDue()
    {
        if (screenshotTaken || options.ScreenshotPath is null || playedSeconds < options.ScreenshotAfter)
            return null;
        screenshotTaken = true;
        return options.ScreenshotPath;
    }

    /// <summary>True once the run has lasted as long as asked, in wall-clock time, and any screenshot has been taken.</summary>
    public bool QuitDue(double realSeconds) =>
        options.QuitAfter is { } limit && realSeconds >= limit && (screenshotTaken || options.ScreenshotPath is null);
}
