/*
 * Checks the continuous stream of ParticleEmitter: its rate, its pause, and what becomes of living
 * particles when the object is disabled, destroyed or unloaded. Start sets up one particle per
 * frame with a lifetime of ten frames, so counts can be read off the frames stepped. Stopping the
 * stream and leaving App.Particles.Sources are separate events, and several tests check the gap
 * between them.
 */
namespace Emberwing.Platform.Tests;

public class ParticleEmitterTests
{
    // Ten particles a second, each living exactly one second, on 0.1 s frames: one particle a frame.
    private static (HeadlessHost Host, ParticleEmitter Smoke) Start(bool active = true)
    {
        ParticleEmitter? smoke = null;
        var host = TestHosts.With(objects =>
        {
            var blimp = new SceneObject("Blimp");
            blimp.SetActive(active);
            smoke = blimp.Add<ParticleEmitter>(e =>
            {
                e.RatePerSecond = 10f;
                e.MinLifetime = e.MaxLifetime = 1f;
            });
            objects.Add(blimp);
        });
        host.FrameSeconds = 0.1f;
        return (host, smoke!);
    }

    [Fact]
    public void An_emitter_streams_at_its_rate_and_holds_steady_once_the_first_particles_die()
    {
        var (host, smoke) = Start();

        host.Step(5);
        Assert.Equal(5, smoke.AliveCount);

        // Past one lifetime, as many die each frame as are born.
        host.Step(20);
        // Ten frames of 0.1 s do not add up to exactly one second in floating point, so a particle
        // may die a frame early or late; hence 10 give or take one.
        Assert.InRange(smoke.AliveCount, 9, 11);
        host.Step(20);
        Assert.InRange(smoke.AliveCount, 9, 11);
        Assert.True(smoke.IsEmitting);
    }

    [Fact]
    public void A_paused_game_neither_emits_nor_ages()
    {
        var (host, smoke) = Start();
        host.Step(3);
        host.App.Time.TimeScale = 0f;

        // These frames would last 3 s if time ran, far beyond the lifetime, so three survivors
        // show that ageing has stopped too.
        host.Step(30);

        Assert.Equal(3, smoke.AliveCount);
        Assert.All(smoke.Particles.ToArray(), p => Assert.True(p.Age < 0.35f));
    }

    [Fact]
    public void Disabling_the_object_stops_the_stream_but_lets_the_particles_out_finish_and_enabling_starts_it_again()
    {
        var (host, smoke) = Start();
        host.Step(20);

        smoke.Owner.SetActive(false);
        host.Step();
        Assert.False(smoke.IsEmitting);
        // One frame of deaths without births takes the steady 9 to 11 down by one.
        Assert.InRange(smoke.AliveCount, 8, 10);
        // The emitter has to stay among the sources, since its particles still need updating while
        // the object is inactive.
        Assert.Contains(smoke, host.App.Particles.Sources);

        host.Step(10);
        Assert.Equal(0, smoke.AliveCount);

        smoke.Owner.SetActive(true);
        host.Step(3);
        // Exactly three in three frames: the eleven frames spent disabled build up no backlog to
        // release on return.
        Assert.Equal(3, smoke.AliveCount);
    }

    [Fact]
    public void An_emitter_whose_object_is_destroyed_lets_its_particles_finish_then_leaves_the_world()
    {
        var (host, smoke) = Start();
        host.Step(20);
        var before = smoke.AliveCount;

        // Unlike the disabled case, the emitter can never start again, so it has to leave the
        // sources by itself once empty.
        host.App.Objects.Destroy(smoke.Owner);
        host.Step();
        Assert.True(smoke.IsDestroyed);
        Assert.False(smoke.IsEmitting);
        Assert.Contains(smoke, host.App.Particles.Sources);

        // Still drawn and still moving, with nothing new added.
        host.Step();
        // Two frames have passed since the count was taken, with deaths and no births, so it must
        // be lower but not yet zero.
        Assert.InRange(smoke.AliveCount, 1, before - 1);
        Assert.True(smoke.IsShowing);

        host.Step(10);
        Assert.Equal(0, smoke.AliveCount);
        Assert.DoesNotContain(smoke, host.App.Particles.Sources);
    }

    [Fact]
    public void An_emitter_on_an_object_that_starts_inactive_waits_for_it()
    {
        var (host, smoke) = Start(active: false);

        host.Step(5);
        Assert.Equal(0, smoke.AliveCount);

        smoke.Owner.SetActive(true);
        host.Step(4);
        // Four frames give four particles, so the five frames of waiting are not made up for.
        Assert.Equal(4, smoke.AliveCount);
    }

    [Fact]
    public void A_scene_load_takes_the_last_particles_of_the_scene_that_went()
    {
        var (host, smoke) = Start();
        host.Step(10);

        host.LoadScene("Test");

        // No frame is stepped after the load: a scene change removes the emitter at once, even
        // with living particles, where destroying its object lets them finish.
        Assert.DoesNotContain(smoke, host.App.Particles.Sources);
    }
}
