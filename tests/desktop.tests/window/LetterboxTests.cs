/*
 * Checks Letterbox.Fit at fixed window sizes: 1920x720 leaves 640 spare columns, so the 1280-wide
 * play area starts at x 320, and an empty window gives an empty rectangle.
 */
namespace Emberwing.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 720, 320, 0, 1280, 720)]
    [InlineData(1280, 1024, 0, 152, 1280, 720)]
    [InlineData(641, 361, 0, 0, 641, 361)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void The_play_area_keeps_sixteen_by_nine_centred_in_any_window(int width, int height, int x, int y, int playWidth, int playHeight)
    {
        Assert.Equal(new PixelRect(x, y, playWidth, playHeight), Letterbox.Fit(width, height));
    }
}
