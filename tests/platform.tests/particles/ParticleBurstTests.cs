/*
 * Checks the life of a particle burst: when it emits, how its particles move and age, and when it
 * counts as finished. Start builds a host around one object with a configured burst, which emits
 * while the scene is being set up, so tests can look at particles before the first step. After
 * that only host.Step moves time on, by 0.1 s where Start is used, and the expected counts follow
 * from adding up those steps.
 */
namespace Emberwing.Platform.Tests;

public class ParticleBurstTests
{
    // A host whose scene holds one object with a burst; the frame is 0.1 s so ages are easy to follow.
    private static (HeadlessHost Host, ParticleBurst Burst) Start(Action<ParticleBurst> configure, int seed = 1, Vec3 position = default)
    {
        ParticleBurst? burst = null;
        var host = TestHosts.With(objects =>
        {
            var obj = new SceneObject("Explosion") { LocalPosition = position };
            burst = obj.Add(configure);
            objects.Add(obj);
        }, seed);
        host.FrameSeconds = 0.1f;
        return (host, burst!);
    }

    [Fact]
    public void A_burst_emits_on_entering_the_scene_and_its_particles_die_after_their_lifetime()
    {
        var (host, burst) = Start(b =>
        {
            b.Count = 30;
            b.MinLifetime = 0.4f;
            b.MaxLifetime = 0.8f;
        });

        Assert.Equal(30, burst.AliveCount);
        // At 0.3 s even the shortest life of 0.4 s is not over, so none may be missing.
        host.Step(3);
        Assert.Equal(30, burst.AliveCount);
        // Now at 0.9 s, past the longest life of 0.8 s; this check asks only that some have died,
        // and the one at 1.0 s that all have.
        host.Step(6);
        Assert.InRange(burst.AliveCount, 0, 29);
        host.Step();
        Assert.Equal(0, burst.AliveCount);
        Assert.True(burst.IsFinished);
    }

    [Fact]
    public void A_paused_game_holds_the_particles_still()
    {
        var (host, burst) = Start(b => b.Gravity = new Vec3(0, -10, 0), position: new Vec3(5, 0, 0));
        // The particles are already out at the object's place when time stops, so gravity and
        // their own speed would show up in the position if any time leaked through.
        host.App.Time.TimeScale = 0f;

        host.Step(20);

        Assert.Equal(20, burst.AliveCount);
        Assert.All(burst.Particles.ToArray(), p =>
        {
            Assert.Equal(new Vec3(5, 0, 0), p.Position);
            Assert.Equal(0f, p.Age);
        });

        host.App.Time.TimeScale = 1f;
        host.Step();
        Assert.Equal(20, burst.AliveCount);
        Assert.All(burst.Particles.ToArray(), p => Assert.NotEqual(new Vec3(5, 0, 0), p.Position));
    }

    [Fact]
    public void Particles_fly_out_inside_the_cone_at_a_speed_in_range_turned_with_the_object()
    {
        ParticleBurst? burst = null;
        var host = TestHosts.With(objects =>
        {
            // Turned 90 degrees about z, the object's up points along -x.
            var obj = new SceneObject("Jet") { LocalEulerAngles = new Vec3(0, 0, 90) };
            burst = obj.Add<ParticleBurst>(b =>
            {
                b.Count = 200;
                b.Direction = Vec3.UnitY;
                b.ConeAngle = 20f;
                b.MinSpeed = 3f;
                b.MaxSpeed = 4f;
            });
            objects.Add(obj);
        });

        Assert.Equal(200, burst!.AliveCount);
        var axis = -Vec3.UnitX;
        foreach (var p in burst.Particles)
        {
            Assert.InRange(p.Velocity.Length(), 2.999f, 4.001f);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN and the range check would fail.
            var angle = MathF.Acos(Math.Clamp(Vec3.Dot(Vec3.Normalize(p.Velocity), axis), -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 20.01f);
        }
        GC.KeepAlive(host);
    }

    [Fact]
    public void Gravity_bends_the_flight_and_size_and_colour_follow_the_age()
    {
        var (host, burst) = Start(b =>
        {
            b.Count = 1;
            // With no launch speed, gravity is the only source of motion.
            b.MinSpeed = b.MaxSpeed = 0f;
            b.MinLifetime = b.MaxLifetime = 1f;
            b.Gravity = new Vec3(0, -10, 0);
            b.StartSize = 2f;
            b.EndSize = 0f;
            b.StartColor = Color4.White;
            b.EndColor = Color4.Black;
        });

        host.Step(5);

        var p = burst.Particles[0];
        // After 0.5 s the velocity is -10 x 0.5 = -5. Each step changes velocity before position;
        // the other order would give -1.0 for the position below.
        Assert.Equal(-5f, p.Velocity.Y, 3);
        Assert.Equal(-1.5f, p.Position.Y, 3); // 0.1 s steps: 10 x 0.1 x (0.1 + ... + 0.5)
        // Half the 1 s life is over, so size is halfway from 2 to 0 and red halfway from 1 to 0.
        Assert.Equal(1f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.R, 3);
    }

    [Fact]
    public void Emission_spread_over_a_duration_comes_out_evenly()
    {
        var (host, burst) = Start(b =>
        {
            b.Count = 10;
            b.EmitDuration = 1f;
            // A life far longer than the test keeps every particle alive, so AliveCount equals the
            // number emitted so far: one per 0.1 s step.
            b.MinLifetime = b.MaxLifetime = 5f;
        });

        Assert.Equal(0, burst.AliveCount);
        host.Step(5);
        Assert.Equal(5, burst.AliveCount);
        // This runs to 1.1 s, past the emit duration, and the total must stop at Count.
        host.Step(6);
        Assert.Equal(10, burst.AliveCount);
    }

    [Fact]
    public void A_burst_told_to_destroy_its_object_does_so_once_every_particle_is_dead()
    {
        var (host, burst) = Start(b =>
        {
            b.MinLifetime = b.MaxLifetime = 0.25f;
            b.DestroyWhenDone = true;
        });

        // At 0.2 s the particles still live; the third step takes them to 0.3 s, past 0.25 s, and
        // the object must go in that same step.
        host.Step(2);
        Assert.False(burst.Owner.IsDestroyed);
        host.Step();
        Assert.True(burst.Owner.IsDestroyed);
        Assert.DoesNotContain(burst, host.App.Particles.Sources);
    }

    [Fact]
    public void The_same_seed_replays_the_same_burst()
    {
        static Vec3[] Velocities(int seed) => Start(b => b.Count = 8, seed).Burst.Particles.ToArray().Select(p => p.Velocity).ToArray();

        Assert.Equal(Velocities(3), Velocities(3));
        // The second check catches a burst that ignores the seed, which would pass the first.
        Assert.NotEqual(Velocities(3), Velocities(4));
    }

    [Fact]
    public void A_burst_on_an_inactive_object_waits_until_the_object_is_active()
    {
        ParticleBurst? burst = null;
        SceneObject? holder = null;
        var host = TestHosts.With(objects =>
        {
            holder = new SceneObject("Holder");
            holder.SetActive(false);
            // The life is shorter than one frame, so particles are gone after the first step that
            // ages them.
            burst = holder.AddChild("Sparks").Add<ParticleBurst>(b => b.MinLifetime = b.MaxLifetime = 0.05f);
            objects.Add(holder);
        });
        host.FrameSeconds = 0.1f;

        host.Step(3);
        Assert.Equal(0, burst!.AliveCount);
        // Having no particles is not enough to be finished: this burst has yet to emit.
        Assert.False(burst.IsFinished);

        holder!.SetActive(true);
        host.Step();
        // All 20 are still there, so the step that emits them must not age them as well.
        Assert.Equal(20, burst.AliveCount);
        host.Step();
        Assert.True(burst.IsFinished);

        // Play emits at once, without a step, even on a burst that has finished.
        burst.Play();
        Assert.Equal(20, burst.AliveCount);
    }

    [Fact]
    public void A_burst_copied_after_one_that_left_starts_from_its_own_place_with_a_full_count()
    {
        // The first burst's particles go back to the particle world when it leaves; the next one of the same
        // size takes them, and must show none of the old particles' places or ages.
        var (host, first) = Start(b => (b.Count, b.MinLifetime, b.MaxLifetime) = (12, 5f, 5f), position: new Vec3(-40, 0, 0));
        host.Step(3);
        host.App.Objects.Destroy(first.Owner);
        host.Step();
        Assert.Equal(0, first.AliveCount);

        var second = host.App.Objects.Add(new SceneObject("Next")).Add<ParticleBurst>(b => (b.Count, b.MinLifetime, b.MaxLifetime) = (12, 5f, 5f));

        // No step has run since the burst was added, so these are the values set at emission;
        // leftovers would show places near -40 or an age of 0.3 s.
        Assert.Equal(12, second.AliveCount);
        Assert.All(second.Particles.ToArray(), p =>
        {
            Assert.Equal(Vec3.Zero, p.Position);
            Assert.Equal(0f, p.Age);
        });
    }
}
