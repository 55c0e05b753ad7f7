/*
 * Checks when the dragon breathes fire balls by holding and releasing the fire button, Space and
 * the mouse in a headless level and counting the balls in the air. The counts rest on 60 frames a
 * second and on the firing period, which several tests lengthen so that a new press can be told
 * apart from the running stream. Two kinds of pause are covered: the pause panel, which blocks new
 * presses, and a time scale of 0, which holds a running stream.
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

        // The first ball came on frame 1 and the period is six frames, so five more frames add
        // nothing and the sixth brings the second ball. The half second after that is 30 frames,
        // or five more balls: seven in all.
        level.Host.Step(5);
        Assert.Single(level.FireBalls);
        level.Host.Step();
        Assert.Equal(2, level.FireBalls.Count());

        level.Host.RunFor(0.5f);
        Assert.Equal(7, level.FireBalls.Count());
    }

    [Fact]
    public void Letting_go_of_fire_stops_the_stream_and_each_ball_is_gone_after_5_seconds()
    {
        var level = DragonLevel.Start();
        // Twelve frames fit balls on frames 1 and 7; the next would be due on frame 13.
        level.Host.HoldButton("Fire1", 12);
        var fired = level.FireBalls.ToList();
        Assert.Equal(2, fired.Count);

        // Together with the hold this is about 4.9 seconds after the first ball, just short of its
        // lifetime; the next 0.2 seconds take both balls past it.
        level.Host.RunFor(4.7f);
        Assert.Equal(2, level.FireBalls.Count());
        level.Host.RunFor(0.2f);
        Assert.Empty(level.FireBalls);
    }

    // Each way of letting go ends with no fire input held; the stream must end with it.
    public static TheoryData<string, Action<DragonLevel>> WaysOfLettingGo => new()
    {
        { "Space, then the mouse as well, both let go", level =>
            {
                level.Host.PressKey(KeyCode.Space);
                level.Host.Step(3);
                level.Host.PressMouse();
                level.Host.Step(3);
                level.Host.ReleaseKey(KeyCode.Space);
                level.Host.ReleaseMouse();
                level.Host.Step();
            } },
        { "the mouse, then Space as well, the mouse let go first", level =>
            {
                level.Host.PressMouse();
                level.Host.Step(3);
                level.Host.PressKey(KeyCode.Space);
                level.Host.Step(3);
                level.Host.ReleaseMouse();
                level.Host.Step();
                level.Host.ReleaseKey(KeyCode.Space);
                level.Host.Step();
            } },
        { "let go while the pause panel is up", level =>
            {
                level.Host.PressButton("Fire1");
                level.Host.Step(3);
                // The release happens while the panel is up. The frames stepped after the panel
                // closes give the stream the chance to end before the balls are counted.
                level.PausePanel.SetActive(true);
                level.Host.Step();
                level.Host.ReleaseButton("Fire1");
                level.Host.Step(3);
                level.PausePanel.SetActive(false);
                level.Host.Step(2);
            } },
    };

    [Theory]
    [MemberData(nameof(WaysOfLettingGo))]
    public void Fire_stops_once_no_fire_input_is_held_however_it_was_let_go(string way, Action<DragonLevel> letGo)
    {
        var level = DragonLevel.Start(p => p.projectileFiringPeriod = 0.25f);
        letGo(level);
        var breathed = level.FireBalls.Count();
        Assert.True(breathed > 0, way);

        // One second is four periods of 0.25, so a stream left running would add balls here. The
        // check before it rules out passing merely because nothing was ever fired.
        level.Host.RunFor(1f);

        Assert.Equal(breathed, level.FireBalls.Count());
    }

    [Fact]
    public void One_stream_runs_while_any_fire_input_is_held_and_a_second_press_shoots_at_once()
    {
        var level = DragonLevel.Start(p => p.projectileFiringPeriod = 0.5f);
        level.Host.PressKey(KeyCode.Space);
        level.Host.Step(3);
        level.Host.PressMouse();
        level.Host.Step();
        // Just four frames have passed, far less than the 30 of one period, so the second ball can
        // come only from the mouse press.
        Assert.Equal(2, level.FireBalls.Count());

        // Space let go, the mouse still held: one stream goes on, a ball every half second.
        level.Host.ReleaseKey(KeyCode.Space);
        // Slightly over two periods, so one stream takes the count from 2 to 4. Two streams side
        // by side would have reached 6.
        level.Host.RunFor(1.02f);
        Assert.Equal(4, level.FireBalls.Count());
    }

    [Fact]
    public void A_press_while_the_pause_panel_is_up_fires_nothing()
    {
        var level = DragonLevel.Start();
        level.PausePanel.SetActive(true);
        level.Host.Step();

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

        // Two seconds would be four periods if the stream ran on unscaled time. After resuming,
        // half a second brings just one ball, so the missed ones are not made up.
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
        // The two cases are no template array at all and an array whose single entry is null.
        var level = DragonLevel.Start(p => p.laserTemplate = templates == 0 ? null : [null]);

        level.Host.HoldButton("Fire1", 10);

        Assert.Empty(level.FireBalls);
        Assert.Empty(level.Host.Errors);
    }
}
