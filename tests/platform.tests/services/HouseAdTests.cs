/*
 * Tests the house ad's countdown by itself, with no host or frames: time is passed in through
 * Advance and the text read back.
 */
namespace Emberwing.Platform.Tests;

public class HouseAdTests
{
    /// <summary>
    /// Seconds round up with a small tolerance, but not down to 0: 7.00005 s left reads 7, while
    /// 0.00005 s left still reads 1.
    /// </summary>
    public static TheoryData<float, string> Moments => new()
    {
        // seconds into a 10-second ad skippable after 3, what the countdown reads
        { 0f, "Ad ends in 10 · skip in 3" },
        { 2.2f, "Ad ends in 8 · skip in 1" },
        { 2.99995f, "Ad ends in 7 · skip in 1" },
        { 3f, "Ad ends in 7" },
        { 9.99995f, "Ad ends in 1" },
        { 10f, "Ad ends in 0" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_countdown_never_reads_0_while_time_is_left(float elapsed, string expected)
    {
        var ad = new HouseAd(10f, 3f);

        ad.Advance(elapsed);

        Assert.Equal(expected, ad.CountdownText);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.1f)]
    public void Frame_by_frame_the_skip_counter_goes_from_1_to_the_button_without_a_0(float frame)
    {
        var ad = new HouseAd(10f, 3f);
        while (!ad.IsOver)
        {
            ad.Advance(frame);
            var reads = ad.CountdownText;
            Assert.DoesNotContain("skip in 0", reads, StringComparison.Ordinal);
            if (!ad.IsOver)
                Assert.DoesNotContain("ends in 0", reads, StringComparison.Ordinal);
            Assert.Equal(ad.CanSkip, !reads.Contains("skip in", StringComparison.Ordinal));
        }
        // Steps of 0.1 s or 1/144 s need not land on 10 exactly, so the time left must stop at 0
        // and not go below.
        Assert.Equal(0, ad.SecondsLeft);
    }
}
