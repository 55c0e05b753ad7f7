/*
 * Drops tagged pick-ups and shots on the dragon and checks what each contact does to health,
 * speed, fire, shield and the two globes. Touch and Hit only place an object; the contact comes in
 * the next frame, and the globes are read after a longer run, once they have come to rest. Several
 * tests take away an animation, the sphere or the shield graphics to pin down the order of work in
 * a contact: steps before the missing piece have happened, later ones have not.
 */
using Emberwing.Game.Players;

namespace Emberwing.Game.Tests;

public class PlayerContactTests
{
    private const float Delay = 10f;

    [Fact]
    public void Rapid_fire_changes_the_very_next_shot_and_after_its_time_leaves_400_every_036_s()
    {
        var level = DragonLevel.Start(p => p.projectileFiringPeriod = 1f);
        // The log must be in place before the button is pressed, or the first shot, still at the
        // old speed of 10, would be missed.
        var shots = Shots(level);
        level.Host.PressButton("Fire1");
        level.Host.Step();

        level.Touch("RapidFire");
        level.Host.RunFor(0.5f);
        Assert.True(level.Wings.IsTriggerSet("WingFade"));
        Assert.True(level.Player.RapidShoot);
        Assert.Single(shots);

        // The stream's wait of 1 s runs out; the next shot flies at 600 and the one after comes 0.18 s later.
        level.Host.RunFor(0.7f);
        Assert.Equal([10f, 600f, 600f], shots.Take(3).Select(s => s.Speed));
        Assert.Equal(0.18, shots[2].Time - shots[1].Time, 0.02);

        Assert.True(level.Host.RunUntil(() => !level.Player.RapidShoot, Delay));
        var ended = level.Host.App.Time.Time;
        level.Host.RunFor(1.5f);
        Assert.True(level.Wings.IsTriggerSet("Wingout"));
        // Shots from before the end are left out, so the gap across the change is not measured;
        // 1.5 s holds four gaps of 0.36 s, enough for three shots.
        var late = shots.Where(s => s.Time > ended).ToList();
        Assert.True(late.Count >= 3);
        Assert.All(late, s => Assert.Equal(400f, s.Speed));
        Assert.All(late.Zip(late.Skip(1)), p => Assert.Equal(0.36, p.Second.Time - p.First.Time, 0.02));
    }

    /// <summary>
    /// Each pick-up lifts the globe 20 units from its empty -28: to -8, then to 12, which is full.
    /// A third leaves y at 12 and shifts x to -1.21, while speed and spin fall back to the values
    /// of the first. In that row the last number is therefore x, not y.
    /// </summary>
    public static TheoryData<int, int, float, float> SpeedPickUps => new()
    {
        // pick-ups, move speed, sphere spin, speed globe
        { 1, 300, 3.9f, -8f },
        { 2, 315, 4.2f, 12f },
        { 3, 300, 3.9f, -1.21f },
    };

    [Theory]
    [MemberData(nameof(SpeedPickUps))]
    public void Speed_pick_ups_go_300_then_315_then_back_to_300_spinning_the_sphere_and_filling_the_globe(int pickUps, int speed, float spin, float globe)
    {
        var level = DragonLevel.Start();

        for (var i = 0; i < pickUps; i++)
        {
            level.Touch("RapidSpeed");
            level.Host.RunFor(2.5f);
        }

        Assert.True(level.Player.RapidSpeed);
        Assert.Equal(speed, level.Player.moveSpeed);
        Assert.Equal(spin, level.Sphere.speed);
        Assert.True(level.Body.GetBool("Fly Dash Forward"));
        Assert.Equal(globe == -1.21f ? new Vec2(-1.21f, 12f) : new Vec2(0f, globe), level.SpGlobe.AnchoredPosition);
    }

    [Fact]
    public void A_hit_ends_the_speed_power_up_and_moves_both_globes_down_a_notch()
    {
        var level = DragonLevel.Start(p => p.health = 500);
        level.Touch("RapidSpeed");
        level.Touch("RapidSpeed");
        level.Host.RunFor(5f);

        var shot = level.Hit(120);
        level.Host.Step(2);
        Assert.True(shot.IsDestroyed);
        Assert.Equal(380, level.Player.GetHealth());
        Assert.False(level.Player.RapidSpeed);
        Assert.Equal(210, level.Player.moveSpeed);
        Assert.False(level.Body.GetBool("Fly Dash Forward"));
        // Health, move speed and the flag change within two frames of the hit, while the spin and
        // the globes get 5 s to settle before they are read.
        level.Host.RunFor(5f);

        Assert.Equal(3f, level.Sphere.speed);
        Assert.Equal(new Vec2(0f, -28f), level.SpGlobe.AnchoredPosition);
        Assert.Equal(new Vec2(0f, -8f), level.HpGlobe.AnchoredPosition);
    }

    [Fact]
    public void Every_hit_without_a_shield_moves_both_globes_whatever_the_damage()
    {
        var level = DragonLevel.Start(p => p.health = 500);

        level.Hit(1);
        level.Host.RunFor(2.5f);

        Assert.Equal(499, level.Player.GetHealth());
        Assert.Equal(new Vec2(0f, -8f), level.HpGlobe.AnchoredPosition);
        // Damage of 1 still lowers the health globe a whole notch, from 12 to -8. The speed globe
        // is already empty at -28, so only its x moves.
        Assert.Equal(new Vec2(-1.21f, -28f), level.SpGlobe.AnchoredPosition);
    }

    [Fact]
    public void A_shield_holds_health_at_100000_shows_the_shields_and_after_its_time_gives_back_the_health_saved()
    {
        var level = DragonLevel.Start(p => p.health = 300);

        level.Touch("Shield");
        level.Host.Step(2);
        Assert.True(level.Player.RapidShield);
        Assert.True(level.ShieldLook.IsTriggerSet("ShieldFade"));
        Assert.All(level.Shields, s => Assert.True(s.ActiveSelf));
        Assert.Equal(100000, level.Player.GetHealth());

        level.Hit(5000);
        level.Host.Step(2);
        Assert.Equal(100000, level.Player.GetHealth());
        level.Host.RunFor(2.5f);
        Assert.Equal(new Vec2(0f, 12f), level.HpGlobe.AnchoredPosition);

        // With the four frames and 2.5 s already run, this reaches just over 9.9 s, inside the
        // shield's 10 s; the next 0.2 s goes past it.
        level.Host.RunFor(Delay - 2.6f);
        Assert.True(level.Player.RapidShield);
        level.Host.RunFor(0.2f);
        Assert.False(level.Player.RapidShield);
        Assert.Equal(300, level.Player.GetHealth());
        Assert.All(level.Shields, s => Assert.False(s.ActiveSelf));
        Assert.True(level.ShieldLook.IsTriggerSet("ShieldIdle"));
    }

    [Fact]
    public void A_second_shield_while_one_is_up_keeps_the_health_the_first_saved_so_the_next_hit_empties_it()
    {
        var level = DragonLevel.Start(p => p.health = 100);
        level.Touch("Shield");
        level.Host.RunFor(1f);
        level.Hit(5000);
        level.Host.RunFor(1f);

        level.Touch("Shield");
        level.Host.RunFor(Delay + 0.5f);
        Assert.False(level.Player.RapidShield);
        // A second shield that saved the health it found would give back 100000 here. Getting 100
        // shows that the first save stands.
        Assert.Equal(100, level.Player.GetHealth());

        level.Hit(100);
        level.Host.Step(2);
        Assert.Equal(0, level.Player.GetHealth());
    }

    [Fact]
    public void Shield_and_rapid_fire_together_share_one_timer_the_first_to_end_goes_after_5_s_and_the_other_10_s_later()
    {
        var level = DragonLevel.Start(p => p.health = 300);
        level.Touch("Shield");
        level.Touch("RapidFire");
        level.Host.Step();

        var firstEnds = level.SecondsUntil(() => !level.Player.RapidShield || !level.Player.RapidShoot);
        // SecondsUntil counts from its own call, so the last effect ends about 15 s after the
        // pick-ups, not 10. The conditions leave open which of the two goes first.
        var otherEnds = level.SecondsUntil(() => !level.Player.RapidShield && !level.Player.RapidShoot);

        Assert.Equal(5f, firstEnds, 0.05f);
        Assert.Equal(10f, otherEnds, 0.05f);
        Assert.Equal(300, level.Player.GetHealth());
        Assert.Equal(400f, level.Player.projectileSpeed);
        Assert.Equal(0.36f, level.Player.projectileFiringPeriod);
    }

    [Fact]
    public void A_hit_with_speed_and_shield_both_up_costs_only_the_health_the_shield_puts_back()
    {
        var level = DragonLevel.Start(p => p.health = 300);
        level.Touch("RapidSpeed");
        level.Touch("Shield");
        level.Host.RunFor(2.5f);

        level.Hit(200);
        level.Host.RunFor(2.5f);

        // Without the shield this hit would end the speed power-up; with it, the flag, the 300 and
        // both globes stay as they were.
        Assert.True(level.Player.RapidSpeed);
        Assert.Equal(300, level.Player.moveSpeed);
        Assert.Equal(100000, level.Player.GetHealth());
        Assert.Equal(new Vec2(0f, -8f), level.SpGlobe.AnchoredPosition);
        Assert.Equal(new Vec2(0f, 12f), level.HpGlobe.AnchoredPosition);
    }

    [Theory]
    [InlineData(-8f, 400)]
    [InlineData(12f, 300)]
    public void A_health_pick_up_adds_100_unless_the_health_globe_is_full(float globe, int expected)
    {
        var level = DragonLevel.Start(p => p.health = 300);
        // Fullness is read from the globe, not from health: both rows start at 300, but only the
        // globe at -8 lets it rise to 400.
        level.HpGlobe.AnchoredPosition = new Vec2(0f, globe);

        var pickUp = level.Touch("Health");
        level.Host.RunFor(2.5f);

        Assert.Equal(expected, level.Player.GetHealth());
        Assert.Equal(12f, level.HpGlobe.AnchoredPosition.Y);
        // Only a carrier of damage is removed by contact, and this pick-up has none.
        Assert.False(pickUp.IsDestroyed);
    }

    [Fact]
    public void Without_a_sphere_a_speed_pick_up_stops_before_the_globe_and_a_hit_before_ending_the_speed()
    {
        var level = DragonLevel.Start(p => p.health = 500);
        level.Host.App.Objects.Destroy(level.Sphere.Owner);
        level.Host.Step();

        SpeedPickUpThenHit(level);
    }

    public static TheoryData<string, Action<Player>> PickUpsWithoutTheirAnimation => new()
    {
        { "RapidFire", p => p.animator = null },
        { "Shield", p => p.ShieldAnimator = null },
        { "RapidSpeed", p => p.DragonAnimator = null },
    };

    [Theory]
    [MemberData(nameof(PickUpsWithoutTheirAnimation))]
    public void A_pick_up_whose_animation_is_missing_ends_the_contact_before_its_damage_is_taken(string tag, Action<Player> removeAnimation)
    {
        // The callback runs after the level has set its references, so an animation nulled here
        // stays null.
        var level = DragonLevel.Start(p =>
        {
            p.health = 300;
            removeAnimation(p);
        });

        var pickUp = level.Touch(tag, damage: 50);
        level.Host.Step(2);

        Assert.False(pickUp.IsDestroyed);
        // Taking the damage would give 300 - 50 = 250. Only that value is ruled out, because a
        // shield may hold health at 100000 and no single figure need fit all rows.
        Assert.NotEqual(250, level.Player.GetHealth());
        Assert.Empty(level.Host.Errors);
    }

    [Fact]
    public void Without_its_graphics_the_shield_still_runs_out_and_the_dragon_goes_on_moving()
    {
        var level = DragonLevel.Start(p =>
        {
            p.health = 300;
            p.shields = [null, null];
        });
        // World x -100 lies at (-100 / 302.22 + 1) × 640 ≈ 428 on the screen. The finger stays
        // down, so the dragon should still be there after the shield ends.
        level.Host.PressFinger(DragonLevel.ScreenOver(-100f));

        level.Touch("Shield");
        level.Host.RunFor(Delay + 0.5f);

        Assert.False(level.Player.RapidShield);
        Assert.Equal(300, level.Player.GetHealth());
        Assert.Equal(-100f, level.Dragon.Position.X, 0.5f);
    }

    [Fact]
    public void Without_the_body_animation_a_speed_pick_up_stops_before_the_sphere_and_a_hit_before_ending_the_speed()
    {
        var level = DragonLevel.Start(p =>
        {
            p.health = 500;
            p.DragonAnimator = null;
        });

        SpeedPickUpThenHit(level);
        // The spin still at 3 shows that the body animation is needed before the sphere is sped
        // up.
        Assert.Equal(3f, level.Sphere.speed);
    }

    // What both broken set-ups share: the speed is taken, a hit costs one notch, and the speed outlasts the hit.
    private static void SpeedPickUpThenHit(DragonLevel level)
    {
        level.Touch("RapidSpeed");
        level.Host.RunFor(2.5f);
        Assert.Equal(300, level.Player.moveSpeed);
        Assert.Equal(new Vec2(0f, -28f), level.SpGlobe.AnchoredPosition);

        level.Hit(100);
        level.Host.RunFor(2.5f);
        // The hit takes health and sets the speed to 210 before it reaches the missing piece.
        // Clearing RapidSpeed and moving the health globe come later, so the flag stays set and
        // the globe stays full at 12.
        Assert.Equal(400, level.Player.GetHealth());
        Assert.Equal(210, level.Player.moveSpeed);
        Assert.True(level.Player.RapidSpeed);
        Assert.Equal(new Vec2(0f, 12f), level.HpGlobe.AnchoredPosition);
        Assert.Empty(level.Host.Errors);
    }

    // Every fire ball as it appears: when, and how fast it flies.
    private static List<(double Time, float Speed)> Shots(DragonLevel level)
    {
        var shots = new List<(double, float)>();
        level.Host.App.Objects.Add(GameFixture.With("Shot Log", out ShotLog log));
        // The log fills this same list while frames run, so callers get it empty and read it after
        // stepping.
        log.Seen = shots;
        return shots;
    }
}
