/*
 * Feeds made-up frames of four bytes a pixel to FirstPictureWatch.ShowsPicture, which tells a
 * visible picture from a black or nearly black screen. Fill makes a frame of one colour, Scale
 * darkens a channel as the fade would, and Light brightens part of a frame.
 */
namespace Emberwing.Desktop.Tests;

public class FirstPictureWatchTests
{
    private const int Pixels = 1280 * 720;

    [Theory]
    [InlineData(0, 0, 0, 1.0, false)] // the fade's black
    [InlineData(100, 150, 255, 0.97, false)] // the sky just under a fade at 97%
    [InlineData(100, 150, 255, 0.5, true)] // half way through the fade
    [InlineData(100, 150, 255, 0.0, true)] // the sky in full
    public void A_frame_shows_a_picture_once_the_fade_lets_enough_through(byte r, byte g, byte b, double fade, bool shows)
    {
        // At a fade of 0.97 the sky's 100, 150, 255 comes down to 3, 4, 7, which must still count
        // as black.
        var frame = Fill(Scale(r, fade), Scale(g, fade), Scale(b, fade));
        Assert.Equal(shows, FirstPictureWatch.ShowsPicture(frame));
    }

    [Fact]
    public void A_black_frame_with_a_lit_spot_under_one_in_a_hundred_pixels_is_still_black_and_one_lit_enough_is_not()
    {
        var frame = Fill(0, 0, 0);
        // Lights 4,608 of 921,600 pixels, half a percent. The second call starts at the top again
        // and lights 46,080, five percent.
        Light(frame, Pixels / 200);
        Assert.False(FirstPictureWatch.ShowsPicture(frame));
        Light(frame, Pixels / 20);
        Assert.True(FirstPictureWatch.ShowsPicture(frame));
    }

    /// <summary>
    /// Neither array holds one whole pixel, so there is nothing to judge.
    /// </summary>
    [Fact]
    public void An_empty_or_torn_read_back_shows_nothing() =>
        Assert.False(FirstPictureWatch.ShowsPicture([]) || FirstPictureWatch.ShowsPicture([255, 255]));

    private static byte Scale(byte channel, double fade) => (byte)(channel * (1 - fade));

    private static byte[] Fill(byte r, byte g, byte b)
    {
        var frame = new byte[Pixels * 4];
        // Alpha is 255 even in a black frame, so counting it as brightness would fail the black
        // cases.
        for (var i = 0; i < Pixels; i++)
            (frame[i * 4], frame[i * 4 + 1], frame[i * 4 + 2], frame[i * 4 + 3]) = (r, g, b, 255);
        return frame;
    }

    // A band across the top rows: a bright title on a black screen.
    private static void Light(byte[] frame, int pixels)
    {
        for (var i = 0; i < pixels; i++)
            frame[i * 4] = 255;
    }
}
