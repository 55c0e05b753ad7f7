/*
 * Checks the dragon's dash by comparing the heights it shows frame by frame with a small model of
 * the same movement. Heights() steps the host and records the real heights, while Dash() and
 * Rate() work out the expected ones from a starting height. The comparison is frame-exact, so a
 * test must account for frames that pass without being recorded, such as those a swipe itself
 * takes. Other tests look just at whether the dragon has left its resting height of -60, or at the
 * dash pose.
 */
using Emberwing.Game.Players;

namespace Emberwing.Game.Tests;

public class PlayerDashTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vec2 swipeStart = new(640f, 100f);
    private static readonly Vec2 swipeUp = new(640f, 400f);

    [Fact]
    public void A_dash_rises_past_120_and_falls_back_one_step_a_frame_slowing_near_the_top_and_the_next_starts_where_it_ended()
    {
        var level = DragonLevel.Start();

        level.Host.Swipe(swipeStart, swipeUp);
        var first = Heights(level, frames: 240);
        Assert.True(level.Body.GetBool("Fly Dash Forward") == false);

        // From -60 the model climbs 47 frames to about 81.8, 10 more to 101.9 and 19 more to
        // 120.9, then falls 78 frames to about -62.0. That is 155 heights, so 240 recorded frames
        // also show the dragon resting afterwards.
        var expected = Dash(-60f);
        Assert.Equal(expected, first.Take(expected.Count), new FloatTolerance(1e-4f));
        Assert.All(first.Skip(expected.Count), h => Assert.Equal(expected[^1], h, 1e-4f));
        // The last rising step starts at 120 or lower and adds 60.25 / 60, about 1.004, so the top
        // stays under 121.1. The fall likewise overshoots -60 by at most one step of 181 / 60,
        // about 3.02.
        Assert.InRange(expected.Max(), 120f, 121.1f);
        Assert.InRange(expected[^1], -60f - 181f * Frame, -60f);

        level.Host.Swipe(swipeStart, swipeUp);
        var second = Heights(level, frames: 240);
        // The overshoot is not snapped back to -60, so the second dash is modelled from the height
        // where the first one ended.
        var again = Dash(expected[^1]);
        Assert.Equal(again, second.Take(again.Count), new FloatTolerance(1e-4f));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_dash_pose_is_on_while_rising_and_only_the_speed_power_up_keeps_it_after_the_top(bool rapidSpeed, bool poseAfter)
    {
        var level = DragonLevel.Start(p => p.RapidSpeed = rapidSpeed);

        level.Host.Swipe(swipeStart, swipeUp);
        Assert.True(level.Body.GetBool("Fly Dash Forward"));
        // A whole dash takes about 2.6 seconds, so after 3 the top is well past and the dragon is
        // down again.
        level.Host.RunFor(3f);

        Assert.Equal(poseAfter, level.Body.GetBool("Fly Dash Forward"));
    }

    [Fact]
    public void A_swipe_during_a_dash_is_ignored()
    {
        var level = DragonLevel.Start();
        level.Host.Swipe(swipeStart, swipeUp);
        var heights = Heights(level, frames: 3);

        level.Host.Swipe(swipeStart, swipeUp);
        heights.AddRange(Heights(level, frames: 240));

        // The second swipe's seven frames are the ones not recorded.
        var expected = Dash(-60f);
        // Indexes 0 to 2 were recorded before the second swipe and 3 to 9 passed during it, so
        // recording picks up at index 10. Had the swipe restarted the dash, the heights after the
        // gap would not match.
        expected.RemoveRange(3, 7);
        Assert.Equal(expected, heights.Take(expected.Count), new FloatTolerance(1e-4f));
    }

    [Fact]
    public void A_swipe_while_paused_starts_a_dash_that_hangs_until_the_game_resumes()
    {
        var level = DragonLevel.Start();
        level.Host.App.Time.TimeScale = 0f;

        level.Host.Swipe(swipeStart, swipeUp);
        var paused = Heights(level, frames: 30);
        // The pose comes on although the height stays put, which shows the dash has begun and just
        // its movement waits on scaled time. After resuming, the full curve is expected from its
        // first height.
        Assert.All(paused, h => Assert.Equal(-60f, h));
        Assert.True(level.Body.GetBool("Fly Dash Forward"));

        level.Host.App.Time.TimeScale = 1f;
        var resumed = Heights(level, frames: 240);
        var expected = Dash(-60f);
        Assert.Equal(expected, resumed.Take(expected.Count), new FloatTolerance(1e-4f));
    }

    [Theory]
    [InlineData(-1f, 1f, true)]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, -1f, false)]
    public void With_eight_directions_up_left_and_up_right_dash_too(float x, float y, bool dashes)
    {
        var level = DragonLevel.Start(more: objects => objects.All.Single(o => o.Name == "Swipes").Get<SwipeManager>()!.useEightDirections = true);

        // The multiplier turns a direction into a swipe of at least 250 pixels. Ten frames are
        // enough to see a rise, since a dash climbs about 3 units a frame at the start.
        level.Host.Swipe(swipeStart, swipeStart + new Vec2(x, y) * 250f);
        level.Host.Step(10);

        Assert.Equal(dashes, level.Dragon.Position.Y > -60f);
    }

    [Fact]
    public void Without_a_swipe_manager_the_dragon_still_moves_and_never_dashes()
    {
        var level = DragonLevel.Start(swipes: false);

        level.Host.Swipe(swipeStart, swipeUp);
        level.Host.Step(10);

        Assert.Equal(-60f, level.Dragon.Position.Y);
        // A changed X proves the dragon's update still runs, so the unchanged height is not merely
        // a dragon standing idle.
        Assert.NotEqual(DragonLevel.DesignedPlace.X, level.Dragon.Position.X);
        Assert.Empty(level.Host.Errors);
    }

    [Theory]
    [InlineData(3.2f, true)]
    [InlineData(2f, false)]
    public void Its_own_swipe_check_dashes_when_a_touch_held_past_the_press_delay_ends_above_where_the_last_counted_one_began(float holdSeconds, bool dashes)
    {
        SwipeCaller caller = null!;
        var level = DragonLevel.Start(swipes: false, more: objects => objects.Add(GameFixture.With("Caller", out caller)));
        // The caller is added while the level is being built, but the player it needs can be read
        // from the level only once Start has returned.
        caller.Dragon = level.Player;

        // No touch has been counted yet, so the start is the screen's corner: an end up and right of it is a swipe up.
        level.Host.PressFinger(new Vec2(640f, 600f));
        // The two hold times lie on either side of the press delay: 3.2 seconds counts as a swipe
        // and 2 seconds does not.
        level.Host.RunFor(holdSeconds);
        level.Host.LiftFinger();
        level.Host.Step(10);

        Assert.Equal(dashes, level.Dragon.Position.Y > -60f);
    }

    public static TheoryData<Action<Player>> DashesWithoutAPart => new()
    {
        p => p.DragonAnimator = null,
        p => p.thumb = null,
    };

    // A pose or a hint is looks only: missing, it must not leave the dragon stuck in the air or unable to dash again.
    [Theory]
    [MemberData(nameof(DashesWithoutAPart))]
    public void Without_its_pose_or_the_thumb_hint_a_dash_still_rises_falls_and_lets_the_next_one_start(Action<Player> removePart)
    {
        var level = DragonLevel.Start(removePart);

        level.Host.Swipe(swipeStart, swipeUp);
        var first = Heights(level, frames: 240);
        level.Host.Swipe(swipeStart, swipeUp);
        var second = Heights(level, frames: 240);

        var expected = Dash(-60f);
        Assert.Equal(expected, first.Take(expected.Count), new FloatTolerance(1e-4f));
        // The second dash is checked by its top alone: passing 120 is enough to prove that the
        // first one ended and freed the dragon to dash again.
        Assert.True(second.Max() > 120f);
        Assert.Empty(level.Host.Errors);
    }

    /// <summary>
    /// Steps before it records, so the first entry is the height after one more frame, not the
    /// height at the time of the call.
    /// </summary>
    private static List<float> Heights(DragonLevel level, int frames)
    {
        var heights = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            level.Host.Step();
            heights.Add(level.Dragon.Position.Y);
        }
        return heights;
    }

    // The heights the dragon shows frame by frame from the frame after the swipe: it moves first, then the dash steps.
    private static List<float> Dash(float from)
    {
        // The starting height is the first entry because the first recorded frame still shows it;
        // the dash's first step becomes visible one frame later.
        var heights = new List<float> { from };
        var y = from;
        while (y <= 120f)
        {
            y += Frame * Rate(y);
            heights.Add(y);
        }
        while (y > -60f)
        {
            y -= Frame * Rate(y);
            heights.Add(y);
        }
        return heights;
    }

    /// <summary>
    /// Speed in units a second for the band the height is in, taken before the step. The bounds are
    /// strict: exactly 100 still gives 120.5 and exactly 80 gives 181.
    /// </summary>
    private static float Rate(float y) => y > 100f ? 60.25f : y > 80f ? 120.5f : 181f;
}
