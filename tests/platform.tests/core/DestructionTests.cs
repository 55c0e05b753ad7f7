/*
 * Checks when a destroyed object really goes, how delayed requests combine, and what destruction
 * does to children, parents and other objects. Destroy only marks its target; the removal comes at
 * the end of a frame, so tests ask for destruction and then step the host. Probes act from inside
 * a frame or phase where the timing matters. Delays count in game time, at the host's default of
 * sixty frames a second.
 */
namespace Emberwing.Platform.Tests;

public class DestructionTests
{
    [Fact]
    public void A_destroyed_object_stays_readable_until_the_end_of_the_frame_then_reads_as_none()
    {
        SceneObject? target = null;
        Probe? targetScript = null;
        Vec3 positionAfterDestroy = default;
        var pendingDuringStep = false;
        var foundDuringStep = false;
        SceneObject? remainingObject = null;
        var host = TestHosts.With(objects =>
        {
            target = TestHosts.Probed("Target", out targetScript);
            target.LocalPosition = new Vec3(3, 4, 5);
            target.AddChild("Wing").Add<Probe>();
            objects.Add(target);
            remainingObject = objects.Add(TestHosts.Probed("Destroyer", out _, p => p.WhenFrame = s =>
            {
                // Frames counts the probe's own frames, so the request falls in the second of the
                // two steps.
                if (s.Frames != 2)
                    return;
                s.Destroy(target);
                // These reads come after Destroy but in the same frame, when the target must still
                // answer like a living object.
                positionAfterDestroy = target.Position;
                pendingDuringStep = target.IsDestroyPending && !target.IsDestroyed;
                foundDuringStep = s.FindAll<Probe>().Contains(targetScript!);
            }));
        });
        // Fetched while the tree is whole. Wing is never destroyed by name, so its end proves that
        // children go with their parent.
        var wing = target!.Find("Wing")!;

        host.Step(2);

        Assert.Equal(new Vec3(3, 4, 5), positionAfterDestroy);
        Assert.True(pendingDuringStep);
        Assert.True(foundDuringStep);
        Assert.True(target.IsDestroyed);
        Assert.True(wing.IsDestroyed);
        // Live turns a reference to something destroyed into null and hands a living one back
        // unchanged, as the Destroyer check below shows.
        Assert.Null(Component.Live(targetScript));
        Assert.Null(Component.Live(wing.Get<Probe>()));
        Assert.Null(Component.Live(target));
        Assert.Null(Component.Live(wing));
        Assert.Same(remainingObject, Component.Live(remainingObject));
        var remaining = Assert.Single(host.App.Objects.FindAll<Probe>());
        Assert.Equal("Destroyer", remaining.Owner.Name);
        Assert.Same(remaining, host.App.Objects.FindFirst<Probe>());
        Assert.DoesNotContain(target, host.App.Objects.All);
        Assert.DoesNotContain(wing, host.App.Objects.All);
    }

    [Fact]
    public void Destroying_a_child_removes_it_from_a_parent_that_lives_on()
    {
        SceneObject? ship = null;
        var host = TestHosts.With(objects =>
        {
            ship = new SceneObject("Ship");
            ship.AddChild("Gun");
            ship.AddChild("Hull");
            objects.Add(ship);
        });
        var gun = ship!.Find("Gun")!;

        host.App.Objects.Destroy(gun);
        host.Step();

        Assert.True(gun.IsDestroyed);
        Assert.False(ship.IsDestroyed);
        Assert.Equal(["Hull"], ship.Children.Select(c => c.Name));
        Assert.Null(gun.Parent);
    }

    /// <summary>
    /// A delay of 0.5 s is 30 frames, so a request in frame 1 falls due in frame 31. In the second
    /// case frame 10 plus 15 frames gives 25, which beats 1 + 60 = 61.
    /// </summary>
    public static TheoryData<string, (int Frame, float Delay)[], int> DelayCases => new()
    {
        // name, (frame asked, delay) requests, frame in which the object is gone
        { "one request", [(1, 0.5f)], 31 },
        { "a later, sooner request wins", [(1, 1f), (10, 0.25f)], 25 },
        { "a later, longer request never postpones", [(1, 0.5f), (10, 2f)], 31 },
        { "asking every frame keeps the first moment", [(1, 0.5f), (2, 0.5f), (3, 0.5f), (20, 0.5f)], 31 },
        { "an immediate request overrides a delay", [(1, 2f), (5, 0f)], 5 },
    };

    [Theory]
    [MemberData(nameof(DelayCases))]
    public void The_earliest_of_repeated_delayed_destructions_wins(string name, (int Frame, float Delay)[] requests, int goneInFrame)
    {
        SceneObject? target = null;
        var host = TestHosts.With(objects =>
        {
            target = objects.Add(new SceneObject("Target"));
            objects.Add(TestHosts.Probed("Destroyer", out _, p => p.WhenFrame = s =>
            {
                foreach (var (frame, delay) in requests)
                {
                    if (frame == s.Frames)
                        s.Destroy(target!, delay);
                }
            }));
        });

        // Tests both sides of the moment: for a goneInFrame of 31 the target must survive frame 30
        // and be gone after the next.
        host.Step(goneInFrame - 1);
        Assert.False(target!.IsDestroyed, name);
        host.Step();
        Assert.True(target.IsDestroyed, name);
    }

    [Fact]
    public void A_delayed_destruction_stands_still_while_time_is_paused()
    {
        SceneObject? target = null;
        var host = TestHosts.With(objects => target = objects.Add(new SceneObject("Target")));
        host.Step();
        host.App.Objects.Destroy(target, 0.5f);
        host.App.Time.TimeScale = 0f;

        // Four times the delay goes by, but at a time scale of 0 none of it counts, so the full
        // half second is still due afterwards.
        host.RunFor(2f);
        Assert.False(target!.IsDestroyed);

        host.App.Time.TimeScale = 1f;
        host.RunFor(0.5f);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void A_disable_phase_that_destroys_another_object_takes_it_in_the_same_end_of_frame()
    {
        SceneObject? first = null;
        SceneObject? second = null;
        var host = TestHosts.With(objects =>
        {
            second = objects.Add(new SceneObject("Second"));
            // First's disable phase runs while the end-of-frame removal is already under way, so
            // Second is marked in the middle of it and must still go within the single step below.
            first = objects.Add(TestHosts.Probed("First", out _, p => p.WhenDisabled = s => s.Destroy(second)));
        });

        host.App.Objects.Destroy(first);
        host.Step();

        Assert.True(first!.IsDestroyed);
        Assert.True(second!.IsDestroyed);
    }
}
