/*
 * Drives the keyboard dragon with held axes and buttons, frame by frame, and checks its movement,
 * fire, timed power-ups, damage and death. KeyboardDragonLevel.Start applies the callback before
 * the dragon joins the scene and then runs the first frame, so power-up flags set there count from
 * the start. Shoot only places a shot; its contact comes in the next frame, so hit tests step
 * before they assert.
 */
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>The keyboard dragon.</summary>
public class DragonTests
{
    [Theory]
    [InlineData("Horizontal", 1f, KeyboardDragonLevel.HalfWidth - 2f, 0f)]
    [InlineData("Horizontal", -1f, -KeyboardDragonLevel.HalfWidth + 2f, 0f)]
    [InlineData("Vertical", 1f, 0f, KeyboardDragonLevel.HalfHeight - 2f)]
    [InlineData("Vertical", -1f, 0f, -KeyboardDragonLevel.HalfHeight + 2f)]
    public void Holding_an_axis_at_an_edge_keeps_the_dragon_padding_inside_the_view(string axis, float value, float x, float y)
    {
        var level = KeyboardDragonLevel.Start(d =>
        {
            // At 400 units a second, 2 s would carry the dragon 800 units, past any edge, so only
            // the limit can stop it. Half the width is 170 × 16 / 9 ≈ 302.22, which with padding 2
            // gives x = 300.22; the vertical limit is 168.
            d.moveSpeed = 400f;
            d.padding = 2f;
        });

        level.Host.HoldAxis(axis, value);
        level.Host.RunFor(2f);

        Assert.Equal(x, level.Dragon.Owner.Position.X, 0.001f);
        Assert.Equal(y, level.Dragon.Owner.Position.Y, 0.001f);
        Assert.Equal(0f, level.Dragon.Owner.Position.Z);
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 225f)]
    public void The_dragon_moves_move_speed_per_unit_of_axis_input_and_225_with_the_speed_power_up(bool rapidSpeed, float perSecond)
    {
        var level = KeyboardDragonLevel.Start(d => d.RapidSpeed = rapidSpeed);

        level.Host.HoldAxis("Horizontal", 0.5f);
        level.Host.RunFor(0.5f);

        // Half input for half a second covers a quarter of the speed: 0.25 × 10 = 2.5 units, or
        // 0.25 × 225 = 56.25 with the power-up.
        Assert.Equal(0.25f * perSecond, level.Dragon.Owner.Position.X, 0.01f);
    }

    [Fact]
    public void The_speed_power_up_ends_after_its_delay_and_leaves_145()
    {
        var level = KeyboardDragonLevel.Start(d =>
        {
            d.RapidSpeed = true;
            d.DelayInSeconds = 1f;
        });
        level.Host.RunFor(0.9f);
        Assert.Equal(225f, level.Dragon.moveSpeed);

        level.Host.RunFor(0.2f);
        Assert.Equal(145f, level.Dragon.moveSpeed);
        Assert.False(level.Dragon.RapidSpeed);
        level.Host.RunFor(1f);
        Assert.Equal(145f, level.Dragon.moveSpeed);
    }

    [Fact]
    public void Fire_breathes_up_at_the_dragon_until_released_and_not_while_the_pause_panel_is_up()
    {
        var level = KeyboardDragonLevel.Start(d => d.projectileFiringPeriod = 0.25f);

        // The 20 frames give one ball at once and another after 0.25 s; the following second, four
        // periods long, must add none.
        level.Host.HoldButton("Fire1", 20);
        var balls = level.FireBalls.ToList();
        Assert.Equal(2, balls.Count);
        Assert.All(balls, b => Assert.Equal(new Vec3(0f, 10f, 0f), b.Get<PhysicsBody>()!.Velocity));
        level.Host.RunFor(1f);
        Assert.Equal(2, level.FireBalls.Count());

        level.PausePanel.SetActive(true);
        level.Host.Step();
        level.Host.HoldButton("Fire1", 20);
        Assert.Equal(2, level.FireBalls.Count());
    }

    [Fact]
    public void Fire_let_go_while_the_pause_panel_is_up_stops_once_the_panel_is_gone()
    {
        var level = KeyboardDragonLevel.Start(d => d.projectileFiringPeriod = 0.25f);
        level.Host.PressButton("Fire1");
        level.Host.Step(3);
        level.PausePanel.SetActive(true);
        level.Host.Step();
        // The release comes while the panel is up, when the dragon does not fire. The later second
        // covers four firing periods, enough to expose a stream left running.
        level.Host.ReleaseButton("Fire1");
        level.Host.Step(3);
        level.PausePanel.SetActive(false);
        level.Host.Step(2);
        var breathed = level.FireBalls.Count();

        level.Host.RunFor(1f);

        Assert.Equal(breathed, level.FireBalls.Count());
    }

    [Fact]
    public void Rapid_fire_from_the_start_shoots_at_600_every_018_s_then_at_400_every_039_s()
    {
        var level = KeyboardDragonLevel.Start(d =>
        {
            d.RapidFire = true;
            d.DelayInSeconds = 1f;
        });
        var shots = new List<(double Time, float Speed)>();
        var seen = new HashSet<SceneObject>();
        level.Host.PressButton("Fire1");
        for (var i = 0; i < 150; i++)
        {
            level.Host.Step();
            // HashSet.Add is true only the first time, so each ball is logged once, in the frame
            // it appears, with that frame's clock.
            foreach (var ball in level.FireBalls.Where(seen.Add))
                shots.Add((level.Host.App.Time.Time, ball.Get<PhysicsBody>()!.Velocity.Y));
        }

        // Six shots fit in the 1 s of rapid fire: at 0, 0.18, 0.36, 0.54, 0.72 and 0.90 s. The gap
        // across the change of speed is left unchecked, and 0.02 s of slack absorbs rounding to
        // whole frames.
        var early = shots.TakeWhile(s => s.Speed == 600f).ToList();
        var late = shots.Skip(early.Count).ToList();
        Assert.Equal(6, early.Count);
        Assert.All(late, s => Assert.Equal(400f, s.Speed));
        Assert.All(early.Zip(early.Skip(1)), p => Assert.Equal(0.18, p.Second.Time - p.First.Time, 0.02));
        Assert.All(late.Zip(late.Skip(1)), p => Assert.Equal(0.39, p.Second.Time - p.First.Time, 0.02));
        Assert.True(late.Count >= 2);
    }

    [Fact]
    public void A_hit_costs_its_damage_and_removes_the_carrier()
    {
        var level = KeyboardDragonLevel.Start();
        var shot = level.Shoot(70);

        level.Host.Step(2);

        Assert.Equal(130, level.Dragon.GetHealth());
        Assert.True(shot.IsDestroyed);
        Assert.False(level.Dragon.Owner.IsDestroyed);
    }

    [Fact]
    public void At_no_health_the_dragon_explodes_the_sound_goes_and_the_level_fades_to_game_over()
    {
        var level = KeyboardDragonLevel.Start(d =>
        {
            d.health = 100;
            d.durationOfExplosion = 0.5f;
        });
        // Shoot reads the dragon's position, so the move must come first; being off the origin
        // also tells the explosion's place from a default one.
        level.Dragon.Owner.Position = new Vec3(30f, 40f, 0f);
        level.Shoot(100);

        level.Host.Step(2);
        Assert.True(level.Dragon.Owner.IsDestroyed);
        Assert.True(level.Sound.IsDestroyed);
        var explosion = Assert.Single(level.Explosions);
        Assert.Equal(new Vec3(30f, 40f, 0f), explosion.Position);

        level.Host.RunFor(0.5f);
        Assert.Empty(level.Explosions);
        Assert.True(level.Host.RunUntil(() => level.Host.App.Scenes.ActiveSceneName == "GameOver", 3f));
        Assert.Empty(level.Host.Errors);
    }

    [Fact]
    public void Two_lethal_hits_in_one_frame_explode_the_dragon_once()
    {
        var level = KeyboardDragonLevel.Start(d => d.health = 100);
        // Both shots touch in the same frame, and either alone takes health from 100 to 0, which
        // is already lethal.
        level.Shoot(100);
        level.Shoot(100);

        level.Host.Step(2);

        Assert.True(level.Dragon.Owner.IsDestroyed);
        Assert.Single(level.Explosions);
        Assert.True(level.Host.RunUntil(() => level.Host.App.Scenes.ActiveSceneName == "GameOver", 3f));
    }

    [Fact]
    public void Without_a_fader_the_death_stops_before_the_sound_goes()
    {
        var level = KeyboardDragonLevel.Start(d => d.health = 50, fader: false);
        level.Shoot(100);

        level.Host.Step(2);

        Assert.True(level.Dragon.Owner.IsDestroyed);
        Assert.Single(level.Explosions);
        // The explosion is made before the fader is needed and the sound is removed after it, so
        // the sound outlives a death that stops there.
        Assert.False(level.Sound.IsDestroyed);
        Assert.Empty(level.Host.Errors);
    }
}
