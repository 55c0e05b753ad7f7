/*
 * Checks how the dragon follows a finger: its speed, its stop under the finger, the view's edges
 * and the parts without which it stays put. A test builds a level with DragonLevel.Start, presses
 * a finger through level.Host, advances the frames and then reads the dragon's Position. Expected
 * x values are therefore the start x of 50 plus a number of frames times the distance per frame.
 */
namespace Emberwing.Game.Tests;

public class PlayerMovementTests
{
    /// <summary>
    /// 210 units a second over a frame of 1/60 s gives 3.5 units, so three frames from 50 reach
    /// 53.5, 57 and 60.5.
    /// </summary>
    private const float Step = 210f / 60f;

    [Fact]
    public void Before_the_first_touch_the_dragon_stays_where_it_was_placed_then_it_drops_to_its_height_and_depth()
    {
        var level = DragonLevel.Start();
        level.Host.Step(30);
        Assert.Equal(DragonLevel.DesignedPlace, level.Dragon.Position);

        // The finger goes over x 50, where the dragon already is, so only the change of height and
        // depth can show.
        level.Host.PressFinger(DragonLevel.ScreenOver(50f));
        level.Host.Step();

        Assert.Equal(50f, level.Dragon.Position.X, 0.001f);
        Assert.Equal(-60f, level.Dragon.Position.Y);
        Assert.Equal(0f, level.Dragon.Position.Z);
    }

    public static TheoryData<float, float[]> Fingers => new()
    {
        // finger over world x, the dragon's x after each of three frames (it starts at 50)
        { 200f, [50f + Step, 50f + 2 * Step, 50f + 3 * Step] },
        { 52f, [52f, 52f, 52f] },
        { -100f, [50f - Step, 50f - 2 * Step, 50f - 3 * Step] },
    };

    [Theory]
    [MemberData(nameof(Fingers))]
    public void The_dragon_closes_on_the_finger_at_its_move_speed_and_stops_right_under_it(float fingerX, float[] expected)
    {
        var level = DragonLevel.Start();
        level.Host.PressFinger(DragonLevel.ScreenOver(fingerX));

        var seen = new List<float>();
        for (var i = 0; i < expected.Length; i++)
        {
            level.Host.Step();
            seen.Add(level.Dragon.Position.X);
        }

        Assert.Equal(expected, seen, new FloatTolerance(0.001f));
    }

    [Theory]
    [InlineData(-20f, -DragonLevel.HalfWidth)]
    [InlineData(1300f, DragonLevel.HalfWidth)]
    public void A_finger_beyond_the_view_holds_the_dragon_at_its_edge(float screenX, float expectedX)
    {
        var level = DragonLevel.Start();
        level.Host.PressFinger(new Vec2(screenX, 100f));

        // Three seconds at 210 units a second allow 630 units of travel, so the dragon is at rest
        // against the edge when it is read.
        level.Host.RunFor(3f);

        Assert.Equal(expectedX, level.Dragon.Position.X, 0.001f);
    }

    [Fact]
    public void After_the_finger_lifts_the_dragon_glides_on_to_the_last_touched_x_and_stops()
    {
        var level = DragonLevel.Start();
        level.Host.PressFinger(DragonLevel.ScreenOver(150f));
        level.Host.Step();
        level.Host.LiftFinger();
        level.Host.Step();
        // One step was made under the finger and one after the lift, so 57 here proves that
        // lifting does not stop the glide.
        var afterLift = level.Dragon.Position.X;

        level.Host.RunFor(1f);

        Assert.Equal(50f + 2 * Step, afterLift, 0.001f);
        Assert.Equal(150f, level.Dragon.Position.X, 0.01f);
        Assert.Equal(-60f, level.Dragon.Position.Y);
    }

    [Fact]
    public void The_speed_power_up_moves_by_the_same_step()
    {
        var level = DragonLevel.Start(p =>
        {
            p.RapidSpeed = true;
            // 300 units a second over 1/60 s is 5 units, which takes the dragon from 50 to 55 in
            // one frame.
            p.moveSpeed = 300;
        });
        level.Host.PressFinger(DragonLevel.ScreenOver(200f));
        level.Host.Step();

        Assert.Equal(55f, level.Dragon.Position.X, 0.001f);
    }

    [Fact]
    public void With_the_pause_panel_missing_the_dragon_does_not_move()
    {
        var level = DragonLevel.Start(p => p.pauseMenuUI = null);
        level.Host.PressFinger(DragonLevel.ScreenOver(200f));
        level.Host.Step(5);

        // The whole position is compared, so even the drop in height and depth must not happen.
        Assert.Equal(DragonLevel.DesignedPlace, level.Dragon.Position);
        Assert.Empty(level.Host.Errors);
    }

    [Fact]
    public void Without_its_camera_the_dragon_stays_where_it_was_placed()
    {
        var level = DragonLevel.Start(p => p.borderCam = null);
        level.Host.PressFinger(DragonLevel.ScreenOver(200f));
        level.Host.Step(5);

        Assert.Equal(DragonLevel.DesignedPlace, level.Dragon.Position);
        Assert.Empty(level.Host.Errors);
    }
}
