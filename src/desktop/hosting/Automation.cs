namespace Emberwing.Desktop;

/// <summary>The command line's timed actions for scripted runs: one screenshot, then quitting.</summary>
internal sealed class Automation(LaunchOptions options)
{
    private bool screenshotTaken;

    /// <summary>The screenshot's path when it is due in the frame being drawn, else null; it is due once.</summary>
    public string? ScreenshotDue(double realSeconds)
    {
        if (screenshotTaken || options.ScreenshotPath is null || realSeconds < options.ScreenshotAfter)
            return null;
        screenshotTaken = true;
        return options.ScreenshotPath;
    }

    /// <summary>True once the run has lasted as long as asked, and any screenshot has been taken.</summary>
    public bool QuitDue(double realSeconds) =>
        options.QuitAfter is { } limit && realSeconds >= limit && (screenshotTaken || options.ScreenshotPath is null);
}
