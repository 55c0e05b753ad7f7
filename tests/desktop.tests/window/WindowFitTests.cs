/*
 * Checks WindowFit.Fit one axis at a time: 2560x900 on a 1920x1080 monitor narrows to 1920 but
 * keeps its height of 900. A 0x0 monitor leaves the request alone, and a 320x240 one yields
 * GameWindow's minimum.
 */
namespace Emberwing.Desktop.Tests;

public class WindowFitTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(16384, 16384, 1920, 1080, 1920, 1080)]
    [InlineData(2560, 900, 1920, 1080, 1920, 900)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1280, 720, 320, 240, GameWindow.MinWidth, GameWindow.MinHeight)]
    public void A_window_is_no_larger_than_its_monitor_nor_smaller_than_the_minimum(int width, int height, int monitorWidth, int monitorHeight, int fittedWidth, int fittedHeight)
    {
        Assert.Equal((fittedWidth, fittedHeight), WindowFit.Fit((width, height), (monitorWidth, monitorHeight)));
    }
}
