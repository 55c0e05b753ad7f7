/*
 * Feeds made-up frame times to the automation and checks when a screenshot and the quit fall due.
 * The screenshot counts game time, while quitting is asked with real seconds.
 */
namespace Emberwing.Desktop.Tests;

public class AutomationTests
{
    /// <summary>
    /// Due means at or past the limit: 3 x 0.25 = 0.75 is too early and 4 x 0.25 = 1.0 is enough.
    /// </summary>
    [Theory]
    [InlineData(0.25, 3, false)]
    [InlineData(0.25, 4, true)]
    // A frame that took 5 s on a busy machine moves the game, and so the picture, only a third of a second on.
    [InlineData(5.0, 2, false)]
    [InlineData(5.0, 3, true)]
    public void The_screenshot_waits_for_the_seconds_the_game_has_lived(double frameSeconds, int frames, bool due)
    {
        var automation = new Automation(new LaunchOptions { ScreenshotPath = "shot.png", ScreenshotAfter = 1.0 });
        for (var i = 0; i < frames; i++)
            automation.FramePlayed(frameSeconds);

        Assert.Equal(due ? "shot.png" : null, automation.ScreenshotDue());
    }

    [Fact]
    public void The_screenshot_is_due_once_and_quitting_waits_for_it()
    {
        var automation = new Automation(new LaunchOptions { ScreenshotPath = "shot.png", ScreenshotAfter = 2.0, QuitAfter = 1.0 });
        automation.FramePlayed(0.3);

        // Five real seconds are past the quit limit of 1, but only 0.3 of the 2 game seconds have
        // been played, so the pending screenshot holds the quit back.
        Assert.False(automation.QuitDue(realSeconds: 5.0));
        for (var i = 0; i < 10; i++)
            automation.FramePlayed(0.3);
        Assert.Equal("shot.png", automation.ScreenshotDue());
        // The first answer uses the request up, and that is also what lets the quit through.
        Assert.Null(automation.ScreenshotDue());
        Assert.True(automation.QuitDue(realSeconds: 5.0));
    }
}
