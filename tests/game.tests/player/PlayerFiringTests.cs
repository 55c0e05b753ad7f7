/*
 * Checks the stream of fire balls that a held button produces. Tests press Fire1 or the mouse
 * through the host, advance frames or seconds, and count the balls in the level. They cover the
 * firing rhythm, the lifetime of a ball, overlapping streams, pausing by panel or by time scale,
 * and skins without a fire ball.
 */
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class PlayerFiringTests
{
    [Fact]
    public void Holding_fire_breathes_a_ball_at_once_and_then_one_every_period_straight_up_from_the_dragon()
    {
        var level = DragonLevel.Start(p => p.projectileSpeed = 250f);

        level.Host.PressButton("Fire1");
        level.Host.Step();
        var first = Assert.Single(level.FireBalls);
        Assert.Equal("Fire 0", first.Name);
        Assert.Equal(DragonLevel.DesignedPlace, first.Position);
        Assert.Equal(new Vec3(0f, 250f, 0f), first.Get<PhysicsBody>()!.Velocity);

        // The first ball comes on frame 1 and the second on frame 7, so the default period is six
        // frames, a tenth of a second.
        level.Host.Step(5);
        Assert.Single(level.FireBalls);
        level.Host.Step();
        Assert.Equal(2, level.FireBalls.Count());

        // Half a second is 30 frames, which adds five balls to the two already fired.
        level.Host.RunFor(0.5f);
        Assert.Equal(7, level.FireBalls.Count());
    }

    [Fact]
    public void Letting_go_of_fire_stops_the_stream_and_each_ball_is_gone_after_5_seconds()
    {
        var level = DragonLevel.Start();
        level.Host.HoldButton("Fire1", 12);
        var fired = level.FireBalls.ToList();
        Assert.Equal(2, fired.Count);

        level.Host.RunFor(4.7f);
        Assert.Equal(2, level.FireBalls.Count());
        level.Host.RunFor(0.2f);
        Assert.Empty(level.FireBalls);
    }

    [Fact]
    public void The_primary_button_starts_a_second_stream_and_the_release_stops_only_the_later_one()
    {
        var level = DragonLevel.Start(p => p.projectileFiringPeriod = 0.5f);
        level.Host.PressButton("Fire1");
        level.Host.Step(3);
        level.Host.PressMouse();
        level.Host.Step();
        Assert.Equal(2, level.FireBalls.Count());

        // Both inputs are released, yet one stream must survive. The count tells the cases apart:
        // 2 if both had stopped, 6 if both went on, 4 if only the first did.
        level.Host.ReleaseButton("Fire1");
        level.Host.ReleaseMouse();
        level.Host.RunFor(1.05f);

        // The first stream goes on: its shots at 0.5 and 1.0 seconds.
        Assert.Equal(4, level.FireBalls.Count());
    }

    [Fact]
    public void A_press_while_the_pause_panel_is_up_fires_nothing()
    {
        var level = DragonLevel.Start();
        level.PausePanel.SetActive(true);
        level.Host.Step();

        // Ten frames would give two balls at the default period, so an empty level means the press
        // was ignored.
        level.Host.HoldButton("Fire1", 10);

        Assert.Empty(level.FireBalls);
    }

    [Fact]
    public void A_stream_waits_out_a_pause_without_shooting()
    {
        var level = DragonLevel.Start(p => p.projectileFiringPeriod = 0.5f);
        level.Host.PressButton("Fire1");
        level.Host.Step();
        level.Host.App.Time.TimeScale = 0f;

        // The wait between shots runs on scaled time: two seconds at scale 0 use up none of the
        // 0.5-second period, and the next ball needs that half second after resuming.
        level.Host.RunFor(2f);
        Assert.Single(level.FireBalls);

        level.Host.App.Time.TimeScale = 1f;
        level.Host.RunFor(0.5f);
        Assert.Equal(2, level.FireBalls.Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_skin_without_a_fire_ball_makes_no_fire_ball_and_nothing_fails(int templates)
    {
        // The two rows differ in what is missing: 0 gives no template array at all, 1 gives an
        // array whose only entry is null.
        var level = DragonLevel.Start(p => p.laserTemplate = templates == 0 ? null : [null]);

        level.Host.HoldButton("Fire1", 10);

        Assert.Empty(level.FireBalls);
        Assert.Empty(level.Host.Errors);
    }
}
