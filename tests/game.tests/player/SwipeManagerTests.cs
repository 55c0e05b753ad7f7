/*
 * Drives a SwipeManager with scripted finger strokes in a headless level and checks what its
 * static queries and event report. Level builds the host with a manager and a SwipeProbe. The
 * probe asks the queries in each frame, so probe.Last is the answer of the newest frame and
 * probe.Frames the history. Since host.Swipe returns after the frame in which the finger lifts, a
 * test can read Last at once and step on to see the answer go.
 */
using Emberwing.Game.Players;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class SwipeManagerTests
{
    private static readonly Vec2 centre = new(640f, 360f);

    /// <summary>
    /// With four directions the border between Right and Up lies below 45 degrees: 20 is Right but
    /// 40 is already Up. With eight, 40 becomes UpRight. The last two rows are too short to count,
    /// whatever their angle.
    /// </summary>
    public static TheoryData<float, float, bool, Swipe> Classifications => new()
    {
        // angle in degrees from the screen's x axis, length in cm, eight directions, expected
        { 90f, 1f, false, Swipe.Up },
        { 45f, 1f, false, Swipe.Up },
        { 45f, 1f, true, Swipe.UpRight },
        { 20f, 1f, false, Swipe.Right },
        { 20f, 1f, true, Swipe.Right },
        { 40f, 1f, false, Swipe.Up },
        { 40f, 1f, true, Swipe.UpRight },
        { 135f, 2f, true, Swipe.UpLeft },
        { 170f, 2f, false, Swipe.Left },
        { 270f, 2f, false, Swipe.Down },
        { 225f, 2f, false, Swipe.Down },
        { 225f, 2f, true, Swipe.DownLeft },
        { 315f, 2f, true, Swipe.DownRight },
        { 90f, 0.4f, false, Swipe.None },
        { 0f, 0f, false, Swipe.None },
    };

    [Theory]
    [MemberData(nameof(Classifications))]
    public void A_swipe_is_reported_in_the_frame_the_finger_lifts_and_gone_in_the_next(float angle, float cm, bool eight, Swipe expected)
    {
        var (host, probe) = Level(m => m.useEightDirections = eight);
        var radians = VecMath.DegreesToRadians(angle);
        // Level's default density makes 100 pixels one centimetre, so 1 cm at 45 degrees ends near
        // (710.7, 430.7).
        var end = centre + new Vec2(MathF.Cos(radians), MathF.Sin(radians)) * cm * 100f;

        host.Swipe(centre, end);

        Assert.Equal(expected, probe.Last);
        // The frames before the lift must stay at None, or the dragon would act on a stroke that
        // isn't finished.
        Assert.All(probe.Frames.SkipLast(1), f => Assert.Equal(Swipe.None, f));
        host.Step();
        Assert.Equal(Swipe.None, probe.Last);
        Assert.False(SwipeManager.IsSwiping());
    }

    [Theory]
    [InlineData(0f, Swipe.Up)] // no density reported: 72 dots per inch, so 15 pixels are 0.53 cm
    [InlineData(72f, Swipe.Up)]
    [InlineData(96f, Swipe.None)] // 15 pixels are 0.40 cm
    public void Lengths_are_centimetres_of_the_screen_density_with_72_dots_per_inch_when_none_is_reported(float dpi, Swipe expected)
    {
        var (host, probe) = Level(dotsPerInch: dpi);

        // The stroke is the same 15 pixels in all three cases, so only the conversion by density
        // can tell them apart.
        host.Swipe(centre, centre + new Vec2(0f, 15f));

        Assert.Equal(expected, probe.Last);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_short_swipe_is_logged_only_in_a_development_build(bool development)
    {
        var (host, probe) = Level(development: development);

        // At 100 pixels per centimetre this is 0.2 cm, below the shortest length that counts.
        host.Swipe(centre, centre + new Vec2(0f, 20f));

        Assert.Equal(Swipe.None, probe.Last);
        // Each look at the lifted touch in that frame says so again.
        Assert.Equal(development, host.Messages.Contains("[SwipeManager] Swipe was not long enough."));
    }

    [Fact]
    public void Handlers_hear_each_swipe_once_in_the_order_added_with_its_vector_times_its_duration()
    {
        var (host, probe) = Level();
        var heard = new List<(string Who, Swipe Direction, Vec2 Velocity)>();
        SwipeManager.OnSwipeDetected += (d, v) => heard.Add(("first", d, v));
        SwipeManager.OnSwipeDetected += (d, v) => heard.Add(("second", d, v));

        // Down for one frame, five frames of moving, up in the seventh: six frames of 1/60 s.
        host.Swipe(centre, centre + new Vec2(0f, 200f), frames: 5);

        Assert.Equal(Swipe.Up, probe.Last);
        Assert.Equal(["first", "second"], heard.Select(h => h.Who));
        Assert.All(heard, h => Assert.Equal(Swipe.Up, h.Direction));
        Assert.Equal(0f, heard[0].Velocity.X);
        // The vector is multiplied by the duration, not divided: 200 pixels times 0.1 s gives 20,
        // where a true speed would be 2000.
        Assert.Equal(200f * 6f / 60f, heard[0].Velocity.Y, 0.01f);
        Assert.Equal(heard[0].Velocity, SwipeManager.swipeVelocity);
    }

    [Fact]
    public void A_removed_handler_hears_nothing()
    {
        var (host, _) = Level();
        var heard = 0;
        void Count(Swipe d, Vec2 v) => heard++;
        SwipeManager.OnSwipeDetected += Count;
        // Both conversions of Count give equal delegates, so this removes the handler added above.
        SwipeManager.OnSwipeDetected -= Count;

        // Two centimetres are long enough to be reported, so a count of zero can only come from
        // the removal.
        host.Swipe(centre, centre + new Vec2(0f, 200f));

        Assert.Equal(0, heard);
    }

    [Fact]
    public void In_trigger_mode_a_moving_finger_is_measured_against_where_the_previous_touch_ended()
    {
        var (host, probe) = Level(m => m.triggerSwipeAtMinLength = true);

        // Nothing has ended yet, so the end point is the origin: a touch beside it is too short to count.
        host.Swipe(new Vec2(10f, 10f), new Vec2(10f, 310f));
        Assert.Equal(Swipe.Up, probe.Last);
        Assert.All(probe.Frames.SkipLast(1), f => Assert.Equal(Swipe.None, f));
        // Level makes a development build by default, so a missing message shows that this mode
        // doesn't log short strokes.
        Assert.DoesNotContain("[SwipeManager] Swipe was not long enough.", host.Messages);

        // 3.9 cm right of that end: while it moves down it reads as a swipe left, until the frame after it lifts.
        host.PressFinger(new Vec2(400f, 310f));
        host.Step();
        // The finger has only been put down; without a move nothing is measured yet.
        Assert.Equal(Swipe.None, probe.Last);
        host.MoveFinger(new Vec2(400f, 100f));
        host.Step(3);
        // From the press at (400, 310) to the old end at (10, 310) is (-390, 0), hence Left. The
        // finger moves only once, yet the answer holds in all three frames.
        Assert.Equal([Swipe.Left, Swipe.Left, Swipe.Left], probe.Frames.TakeLast(3));
        host.LiftFinger();
        host.Step();
        // The stroke as a whole went 210 pixels down, but the direction already found stands in
        // the frame of the lift.
        Assert.Equal(Swipe.Left, probe.Last);
        host.Step();
        Assert.Equal(Swipe.None, probe.Last);
    }

    [Fact]
    public void Without_a_live_manager_no_swipe_is_reported_and_nothing_fails()
    {
        var (host, probe) = Level();
        // The queries are static and can still be asked with no manager in the level, so they have
        // to answer None by themselves.
        host.App.Objects.Destroy(host.App.Objects.FindFirst<SwipeManager>()!.Owner);
        host.Step();

        host.Swipe(centre, centre + new Vec2(0f, 200f));

        Assert.Equal(Swipe.None, probe.Last);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_swipe_found_in_the_frame_the_manager_goes_is_not_reported_again_afterwards()
    {
        var (host, probe) = Level();
        // The breaker is added after the probe, and the probe must still see the swipe in the
        // frame that takes the manager away.
        host.App.Objects.Add(GameFixture.With("Breaker", out RemovesManagerOnSwipe _));
        host.Step();

        host.Swipe(centre, centre + new Vec2(0f, 200f));
        Assert.Equal(Swipe.Up, probe.Last);
        host.Step(3);

        // No manager is left to clear the answer, so a kept Up would show again in each of these
        // frames.
        Assert.Equal([Swipe.None, Swipe.None, Swipe.None], probe.Frames[^3..]);
        Assert.False(SwipeManager.IsSwiping());
    }

    /// <summary>Takes the level's swipe manager away in the frame it reports a swipe.</summary>
    private sealed class RemovesManagerOnSwipe : GameScript
    {
        protected override void OnFrame()
        {
            // Once the manager is gone FindFirst finds none, and the script does nothing more.
            if (SwipeManager.IsSwiping() && FindFirst<SwipeManager>() is { } manager)
                Destroy(manager.Owner);
        }
    }

    private static (HeadlessHost Host, SwipeProbe Probe) Level(
        Action<SwipeManager>? configure = null, float dotsPerInch = PlayerFixture.HundredPixelsPerCm, bool development = true)
    {
        SwipeProbe probe = null!;
        var host = PlayerFixture.Host(
            objects =>
            {
                // The manager is added before the probe; the tests count on the probe seeing a
                // swipe in the very frame it is found.
                objects.Add(GameFixture.With("Swipes", out SwipeManager _, configure));
                objects.Add(GameFixture.With("Probe", out probe));
            },
            dotsPerInch,
            development);
        // This frame, before any touch, gives the probe its first entry; Last would throw on an
        // empty list.
        host.Step();
        return (host, probe);
    }
}
