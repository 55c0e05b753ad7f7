/*
 * Checks the conversions of WindowScale, which is built from a content scale and a flag saying
 * whether screen coordinates count points. The flag decides whether the scale is applied between
 * screen and pixels or between logical units and screen. A scale of zero, below zero, NaN or
 * infinity acts as 1 in the cases here.
 */
namespace Emberwing.Desktop.Tests;

/// <summary>The one place window units become pixels: unscaled, Retina (points) and a scaled Windows or X11 screen (pixels).</summary>
public class WindowScaleTests
{
    [Theory]
    [InlineData(1f, false, 300f, 300f)]
    [InlineData(2f, true, 300f, 600f)]
    [InlineData(2f, false, 300f, 300f)]
    [InlineData(1.5f, true, 300f, 450f)]
    [InlineData(0f, true, 300f, 300f)]
    [InlineData(float.NaN, true, 300f, 300f)]
    public void Screen_coordinates_become_framebuffer_pixels(float contentScale, bool screenCoordinatesArePoints, float screen, float pixels)
    {
        var scale = new WindowScale(new Vec2(contentScale), screenCoordinatesArePoints);

        // The halved y would expose a conversion that swaps the axes.
        Assert.Equal(new Vec2(pixels, pixels / 2f), scale.ToPixels(new Vec2(screen, screen / 2f)));
        Assert.Equal(pixels, scale.ToPixels(screen));
    }

    /// <summary>
    /// Pixels are divided by the scale and rounded: at 1.5, 1000x800 is 666.67x533.33, hence
    /// 667x533.
    /// </summary>
    [Theory]
    [InlineData(1f, 1280, 720, 1280, 720)]
    [InlineData(2f, 2560, 1440, 1280, 720)]
    [InlineData(1.5f, 1920, 1080, 1280, 720)]
    [InlineData(1.5f, 1000, 800, 667, 533)]
    [InlineData(-1f, 1280, 720, 1280, 720)]
    public void A_framebuffer_size_becomes_the_logical_size_the_window_is_opened_with(float contentScale, int pixelWidth, int pixelHeight, int width, int height)
    {
        // Whether screen coordinates count points does not matter: the window is always asked for in logical units.
        foreach (var points in new[] { false, true })
            Assert.Equal((width, height), new WindowScale(new Vec2(contentScale), points).PixelsToLogical(pixelWidth, pixelHeight));
    }

    /// <summary>
    /// At scale 2, 640x360 doubles where screen coordinates are pixels but stays as it is where
    /// they are points, which already are logical units.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 640, 360)]
    [InlineData(2f, false, 1280, 720)]
    [InlineData(1.5f, false, 960, 540)]
    [InlineData(2f, true, 640, 360)]
    [InlineData(float.PositiveInfinity, false, 640, 360)]
    public void A_logical_size_becomes_screen_coordinates_pixels_on_windows_and_x11_and_points_on_macos(float contentScale, bool screenCoordinatesArePoints, int width, int height)
    {
        Assert.Equal((width, height), new WindowScale(new Vec2(contentScale), screenCoordinatesArePoints).LogicalToScreen(640, 360));
    }
}
