/*
 * Checks scripts that answer a touch: bombs, the blimp's smoke trigger, two kinds of shredder and
 * the burst a crossing blimp sets off. Each test places one volume in a BattleFixture level, runs
 * a frame, then drops tagged touchers on the same spot; Touch adds them all before it steps, so
 * those passed together land in one frame. The outcome is read from what was destroyed, the score,
 * and the effects found by name. Several tests leave out the session or the effect to pin down
 * what a script does without it.
 */
using Emberwing.Game.Enemies;
using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Bombs, blimp triggers, shredders and the blimp contact effect react to the right touches only.</summary>
public class ContactEffectTests
{
    /// <summary>
    /// No coordinate is zero, so an effect left at the origin cannot pass a position check.
    /// </summary>
    private static readonly Vec3 here = new(-30f, 40f, 2f);

    private static SceneObject Volume(string name, Vec3 at)
    {
        var obj = new SceneObject(name) { Position = at };
        obj.Add<SphereCollider>(c => c.Radius = 5f);
        return obj;
    }

    [Fact]
    public void A_bomb_worn_down_by_fire_gives_its_score_and_vanishes_without_an_explosion()
    {
        var bomb = Volume("Bomb", here);
        // Takes two hits of 100: 150, then 50, then below zero.
        bomb.Add<BomB>(b => b.health = 150f);
        var host = BattleFixture.Level(o => o.Add(bomb));
        host.Step();

        var first = BattleFixture.Toucher("Player Fire", here);
        host.Touch(first);
        Assert.True(first.IsDestroyed);
        Assert.False(bomb.IsDestroyed);
        Assert.Equal(0, BattleFixture.Score);

        // The dragon touches the bomb in the frame of the last hit, and even then neither an
        // effect nor a sound may appear.
        host.Touch(BattleFixture.Toucher("Player Fire", here), BattleFixture.Toucher("Player", here));

        Assert.True(bomb.IsDestroyed);
        Assert.Equal(100, BattleFixture.Score);
        Assert.DoesNotContain(host.App.Objects.All, o => o.Name.Contains("VFX", StringComparison.Ordinal));
        Assert.Equal(0f, host.Loudness());
    }

    [Fact]
    public void Fire_balls_that_reach_a_bomb_in_the_frame_it_ends_are_spent_but_score_once()
    {
        var bomb = Volume("Bomb", here);
        // The value differs from the usual 100 and makes a repeat visible: two payments would read
        // 80, three 120.
        bomb.Add<BomB>(b => b.scoreValue = 40);
        var host = BattleFixture.Level(o => o.Add(bomb));
        host.Step();
        var balls = new[] { BattleFixture.Toucher("Player Fire", here), BattleFixture.Toucher("Player Fire", here), BattleFixture.Toucher("Player Fire", here) };

        host.Touch(balls);

        Assert.True(bomb.IsDestroyed);
        Assert.All(balls, b => Assert.True(b.IsDestroyed));
        Assert.Equal(40, BattleFixture.Score);
    }

    [Fact]
    public void Without_a_session_a_bomb_worn_to_zero_stays_and_never_pays()
    {
        var bomb = Volume("Bomb", here);
        bomb.Add<BomB>();
        var host = BattleFixture.Level(o => o.Add(bomb), session: false);
        host.Step();

        host.Touch(BattleFixture.Toucher("Player Fire", here));
        // The session arrives only after the bomb was worn down, and a further hit must not make
        // the bomb pay late.
        host.App.Objects.Add(GameFixture.With<GameSession>("LateSession", out _));
        host.Step();
        host.Touch(BattleFixture.Toucher("Player Fire", here));

        Assert.False(bomb.IsDestroyed);
        // Reads 0 because a session now exists; without one the fixture's score is -1.
        Assert.Equal(0, BattleFixture.Score);
    }

    [Fact]
    public void The_player_s_fire_switches_the_blimp_smoke_on_and_is_left_alone()
    {
        var smoke = new SceneObject("Smoke");
        smoke.SetActive(false);
        var trigger = Volume("Trigger", here);
        trigger.Add<BlimpTrigger>(t => t.BlimpSmoke = smoke);
        var host = BattleFixture.Level(o =>
        {
            o.Add(smoke);
            o.Add(trigger);
        });
        host.Step();

        // Neither the dragon nor a plane may start the smoke, although both lie inside the
        // trigger.
        host.Touch(BattleFixture.Toucher("Player", here), BattleFixture.Toucher("Oplane", here));
        Assert.False(smoke.ActiveSelf);

        var ball = BattleFixture.Toucher("Player Fire", here);
        host.Touch(ball);
        Assert.True(smoke.ActiveSelf);
        // The ball must outlive the trigger, since the same ball has still to damage the blimp
        // around it.
        Assert.False(ball.IsDestroyed);
    }

    [Fact]
    public void A_shredder_touched_by_anything_leaves_its_effect_for_3_seconds_and_removes_only_itself()
    {
        var shredder = Volume("Shredder", here);
        // Tilted so that the rotation check below means something; an effect that ignored the
        // shredder's rotation would otherwise pass.
        shredder.EulerAngles = new Vec3(0f, 0f, 30f);
        shredder.Add<Shredder>(s => s.deathVFX = BattleFixture.Effect("Dust"));
        var host = BattleFixture.Level(o => o.Add(shredder));
        host.Step();
        var ball = BattleFixture.Toucher("Player Fire", here);

        host.Touch(ball);

        Assert.True(shredder.IsDestroyed);
        Assert.False(ball.IsDestroyed);
        var dust = Assert.Single(host.Named("Dust"));
        Assert.Equal(here, dust.Position);
        Assert.Equal(shredder.Rotation, dust.Rotation);
        // Brackets the 3 seconds: still there at about 2.9, gone by about 3.05.
        host.RunFor(2.9f);
        Assert.Single(host.Named("Dust"));
        host.RunFor(0.15f);
        Assert.Empty(host.Named("Dust"));
    }

    [Theory]
    [InlineData("Player Fire", false)]
    [InlineData("Oplane", false)]
    [InlineData("Player", true)]
    public void A_score_hazard_pays_out_only_when_the_dragon_touches_it(string tag, bool collected)
    {
        var hazard = Volume("Hazard", here);
        hazard.Add<Shredder3D>(s => s.deathVFX = BattleFixture.Effect("Sparkle"));
        var host = BattleFixture.Level(o => o.Add(hazard));
        host.Step();

        host.Touch(BattleFixture.Toucher(tag, here));

        Assert.Equal(collected, hazard.IsDestroyed);
        Assert.Equal(collected ? 100 : 0, BattleFixture.Score);
        Assert.Equal(collected ? 1 : 0, host.Named("Sparkle").Count);
        // One second is the effect's longest life here; in the rows where nothing was collected
        // there is none to find.
        host.RunFor(1.05f);
        Assert.Empty(host.Named("Sparkle"));
    }

    [Fact]
    public void Each_blimp_crossing_makes_a_new_fire_burst_of_the_dragon_in_use_and_other_touches_none()
    {
        var post = Volume("Post", here);
        post.Add<CollisionAnimation>();
        var host = BattleFixture.Level(o => o.Add(post));
        host.Step();

        host.Touch(BattleFixture.Toucher("Oplane", here), BattleFixture.Toucher("Player Fire", here));
        Assert.Empty(host.Named("fireVFX0"));

        host.Touch(BattleFixture.Toucher("Blimp", here));
        // The wait gives the two bursts different ages, so that both are alive at first and, 0.6
        // seconds later, only the younger one is left.
        host.Step(30);
        host.Touch(BattleFixture.Toucher("Blimp", here));

        Assert.Equal(2, host.Named("fireVFX0").Count);
        Assert.All(host.Named("fireVFX0"), b => Assert.Equal(here, b.Position));
        Assert.False(post.IsDestroyed);
        host.RunFor(0.6f);
        Assert.Single(host.Named("fireVFX0"));
    }

    /// <summary>
    /// With no effect set, the touch does nothing at all: the shredder is not even removed.
    /// </summary>
    [Fact]
    public void A_shredder_without_its_effect_stays_where_it_is()
    {
        var shredder = Volume("Shredder", here);
        shredder.Add<Shredder>();
        var host = BattleFixture.Level(o => o.Add(shredder));
        host.Step();

        host.Touch(BattleFixture.Toucher("Player Fire", here));

        Assert.False(shredder.IsDestroyed);
    }

    /// <summary>
    /// First row: no effect, so the session stays at 0. Second row: the effect shows but there is
    /// no session to pay, and -1 is the fixture's reading for that. The hazard goes in both, unlike
    /// the plain shredder, which stays when its effect is missing.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, -1)]
    public void A_score_hazard_touched_by_the_dragon_vanishes_but_pays_only_once_its_effect_is_shown(bool effect, bool session, int score)
    {
        var hazard = Volume("Hazard", here);
        hazard.Add<Shredder3D>(s => s.deathVFX = effect ? BattleFixture.Effect("Sparkle") : null);
        var host = BattleFixture.Level(o => o.Add(hazard), session: session);
        host.Step();

        host.Touch(BattleFixture.Toucher("Player", here));

        Assert.True(hazard.IsDestroyed);
        Assert.Equal(effect ? 1 : 0, host.Named("Sparkle").Count);
        Assert.Equal(score, BattleFixture.Score);
    }
}
