/*
 * Checks what the dragon's set-up does at the start of a level, and where it stops when the score
 * display, the skin or the camera is missing. The thumb hint serves as the marker for a completed
 * set-up: it would come up after 6 seconds, so the tests that expect none run for 8.
 */
using Emberwing.Game.Screens;

namespace Emberwing.Game.Tests;

public class PlayerStartUpTests
{
    [Fact]
    public void On_its_first_frame_the_dragon_has_the_score_display_show_the_live_jewel_count()
    {
        var level = DragonLevel.Start();

        // No frame is stepped here, so the flag must already be off by the time Start returns.
        Assert.False(level.Host.App.Objects.FindFirst<ScoreDisplay>()!.nojewelCount);
    }

    [Theory]
    [InlineData(0, "Fire 0")]
    [InlineData(1, "Fire 1")]
    public void The_dragon_breathes_the_fire_balls_of_the_skin_chosen_on_the_home_screen(int skin, string fireBall)
    {
        var level = DragonLevel.Start(skin: skin);

        level.Host.HoldButton("Fire1", 1);

        Assert.Equal(fireBall, Assert.Single(level.FireBalls).Name);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, null)]
    public void Without_a_score_display_or_a_skin_the_set_up_stops_the_dragon_is_held_at_x_0_and_no_hint_comes(bool scoreDisplay, int? skin)
    {
        var level = DragonLevel.Start(scoreDisplay: scoreDisplay, skin: skin);
        // The finger asks for a place away from the middle, so an X of 0 shows that the dragon is
        // held there and not just left without input.
        level.Host.PressFinger(DragonLevel.ScreenOver(200f));

        level.Host.RunFor(8f);

        Assert.Equal(0f, level.Dragon.Position.X);
        Assert.Equal(-60f, level.Dragon.Position.Y);
        Assert.False(level.Thumb.ActiveSelf);
        Assert.Empty(level.Host.Errors);
    }

    [Fact]
    public void Without_its_camera_the_set_up_stops_before_the_hint()
    {
        // The score display and the skin are present here, so the missing camera alone keeps the
        // hint from coming.
        var level = DragonLevel.Start(p => p.borderCam = null);

        level.Host.RunFor(8f);

        Assert.False(level.Thumb.ActiveSelf);
        Assert.Empty(level.Host.Errors);
    }
}
