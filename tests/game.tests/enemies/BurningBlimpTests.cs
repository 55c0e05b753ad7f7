/*
 * Follows one blimp from its first hit to its death to check that its smoke and fire keep
 * streaming in between. The test builds the blimp by hand with two inactive plumes and a child
 * trigger, puts it into a BattleFixture level, and then counts hits of 100 against 1000 health.
 */
using Emberwing.Game.Enemies;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>A blimp's smoke and fire, once on, stream for as long as the blimp lives.</summary>
public class BurningBlimpTests
{
    private static readonly Vec3 here = new(0f, 80f, 0f);

    private static SceneObject Plume(string name)
    {
        var plume = new SceneObject(name);
        plume.Add<ParticleEmitter>(e => e.RatePerSecond = 20f);
        // Starts inactive, so a plume that emits later must have been switched on by a hit.
        plume.SetActive(false);
        return plume;
    }

    [Fact]
    public void The_smoke_from_the_first_hit_and_the_fire_from_the_hit_to_800_stay_on_until_the_blimp_dies()
    {
        var smoke = Plume("Smoke");
        var fire = Plume("Fire");
        var blimp = BattleFixture.Enemy("Blimp", out _, e =>
        {
            e.health = 1000f;
            e.BlimpSmoke = smoke;
            e.BlimpFire = fire;
        }, here);
        blimp.Add(smoke);
        blimp.Add(fire);
        var trigger = blimp.AddChild("SmokeTrigger");
        trigger.Add<SphereCollider>(c => c.Radius = 5f);
        // The trigger and the enemy share one smoke object, and both volumes are where the ball
        // lands.
        trigger.Add<BlimpTrigger>(t => t.BlimpSmoke = smoke);
        var host = BattleFixture.Level(o => o.Add(blimp));
        host.Step();

        var smokeStream = smoke.Get<ParticleEmitter>()!;
        var fireStream = fire.Get<ParticleEmitter>()!;
        host.Touch(BattleFixture.Toucher("Player Fire", here));
        Assert.True(smokeStream.IsEmitting);
        Assert.False(fireStream.IsEmitting);
        // The second hit brings the health from 900 to 800, where the fire starts.
        host.Touch(BattleFixture.Toucher("Player Fire", here));
        Assert.True(fireStream.IsEmitting);
        // Checks live particles as well as the flag, since an emitter may claim to be on after its
        // stream has run dry.
        for (var second = 0; second < 10; second++)
        {
            host.RunFor(1f);
            Assert.True(smokeStream.IsEmitting && smokeStream.AliveCount > 0, $"smoke at {second} s");
            Assert.True(fireStream.IsEmitting && fireStream.AliveCount > 0, $"fire at {second} s");
        }

        // Eight more hits bring the total to ten, taking 800 down to 0.
        for (var hit = 3; hit <= 10; hit++)
            host.Touch(BattleFixture.Toucher("Player Fire", here));

        Assert.True(blimp.IsDestroyed);
        Assert.False(smokeStream.IsEmitting);
        Assert.False(fireStream.IsEmitting);
    }
}
