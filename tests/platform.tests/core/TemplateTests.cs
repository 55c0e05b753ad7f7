/*
 * Checks that a Template yields independent live copies while its stored design stays out of the
 * scene. Plane supplies the shared sample: a factory that builds a plane with a wing 5 units along
 * x and a probe that writes both positions to a journal when created. Some tests spawn copies,
 * through the host's objects or from a script, and compare positions, journal entries and build
 * counts. Others read template.Design and try to destroy it or add it to a scene.
 */
using System.Numerics;

namespace Emberwing.Platform.Tests;

public class TemplateTests
{
    // A plane with a wing; its creation phase notes where it stands and where its wing is.
    private static Template Plane(List<string> journal, Action? built = null) => new("Plane", () =>
    {
        built?.Invoke();
        var plane = new SceneObject("Plane") { Tag = "Oplane" };
        // The wing is added after this probe, yet the callback can count on finding it, because
        // the creation phase runs once the tree is in a scene and not when the component is added.
        plane.Add<Probe>(p => p.WhenCreated = s =>
            journal.Add($"at {s.Owner.Position.X:0},{s.Owner.Position.Y:0} wing {s.Owner.Child("Wing")!.Position.X:0}"));
        plane.AddChild("Wing").LocalPosition = new Vec3(5, 0, 0);
        return plane;
    });

    [Fact]
    public void A_copy_is_a_fresh_tree_at_the_given_place_and_turn_whose_creation_sees_both()
    {
        var journal = new List<string>();
        var template = Plane(journal);
        SceneObject? first = null;
        SceneObject? second = null;
        var host = TestHosts.With(objects =>
        {
            first = objects.Spawn(template, new Vec3(10, 20, 0), VecMath.Euler(new Vec3(0, 0, 90)));
            second = objects.Spawn(template, new Vec3(-10, 0, 0), Quaternion.Identity);
        });
        host.Step();

        Assert.NotSame(first, second);
        Assert.NotSame(first!.Child("Wing"), second!.Child("Wing"));
        AssertNear(new Vec3(10, 20, 0), first.Position);
        // Turned 90 degrees about z, the wing 5 to the right now points up.
        AssertNear(new Vec3(10, 25, 0), first.Child("Wing")!.Position);
        AssertNear(new Vec3(-5, 0, 0), second.Child("Wing")!.Position);
        Assert.Equal("Oplane", second.Tag);
        // The first wing is at x 10 and not 15, since the quarter turn moved its offset onto y;
        // the second is at -10 + 5 = -5. Both entries would differ if place or turn were set after
        // the creation phase.
        Assert.Equal(["at 10,20 wing 10", "at -10,0 wing -5"], journal);

        // Moving one copy's wing must leave the other's where it was, so the trees may not share
        // child state.
        first.Child("Wing")!.LocalPosition = Vec3.Zero;
        AssertNear(new Vec3(-5, 0, 0), second.Child("Wing")!.Position);
    }

    [Fact]
    public void A_script_copies_a_template_turned_by_a_rotation_as_by_the_same_euler_angles()
    {
        var template = Plane([]);
        SceneObject? byRotation = null;
        SceneObject? byEuler = null;
        TestHosts.With(objects => objects.Add(TestHosts.Probed("Spawner", out _, p => p.WhenCreated = s =>
        {
            byRotation = s.Spawn(template, new Vec3(1, 2, 0), VecMath.Euler(new Vec3(0, 0, 90)));
            byEuler = s.Spawn(template, new Vec3(1, 2, 0), new Vec3(0, 0, 90));
        })));

        // The wing's offset (5, 0, 0) turned 90 degrees about z becomes (0, 5, 0), which puts it
        // at (1, 2 + 5, 0).
        AssertNear(new Vec3(1, 7, 0), byRotation!.Child("Wing")!.Position);
        AssertNear(byEuler!.Child("Wing")!.Position, byRotation.Child("Wing")!.Position);
    }

    [Fact]
    public void The_design_is_built_once_kept_out_of_the_scene_and_untouched_by_copies()
    {
        var journal = new List<string>();
        var builds = 0;
        var template = Plane(journal, () => builds++);
        var host = TestHosts.With(_ => { });

        var design = template.Design;
        Assert.Same(design, template.Design);
        host.App.Objects.Spawn(template, new Vec3(100, 0, 0), Quaternion.Identity);
        host.App.Objects.Spawn(template, new Vec3(200, 0, 0), Quaternion.Identity);
        host.Step(2);

        // One build is for the design, read twice but built once, and one for each of the two
        // spawns. A copy therefore comes from running the factory again, not from cloning the
        // design.
        Assert.Equal(3, builds);
        Assert.Null(design.App);
        Assert.Equal(Vec3.Zero, design.Position);
        Assert.Equal(new Vec3(5, 0, 0), design.Child("Wing")!.Position);
        // Only the copies are live: the design's script never ran a phase and no finder sees it.
        Assert.Equal(2, host.App.Objects.FindAll<Probe>().Count);
        Assert.Equal(0, design.Get<Probe>()!.Frames);
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void Destroying_the_design_leaves_it_whole_for_later_reads()
    {
        var template = Plane([]);
        var host = TestHosts.With(_ => { });

        host.App.Objects.Destroy(template.Design);
        host.App.Objects.Destroy(template.Design.Children[0], 0.1f);
        // The second Destroy has a delay of 0.1 s, so the host must run past that time before the
        // checks mean anything.
        host.RunFor(0.5f);

        Assert.False(template.Design.IsDestroyed);
        Assert.All(template.Design.Children, c => Assert.False(c.IsDestroyed));
        Assert.Same(template.Design, Component.Live(template.Design));
    }

    [Fact]
    public void Adding_the_design_to_a_scene_is_refused()
    {
        var template = Plane([]);
        var host = TestHosts.With(_ => { });
        var holder = host.App.Objects.Add(new SceneObject("Holder"));

        var direct = Assert.Throws<InvalidOperationException>(() => host.App.Objects.Add(template.Design));
        var asChild = Assert.Throws<InvalidOperationException>(() => holder.Add(template.Design));

        // Both ways into a scene, as a root and as a child, must fail for the same reason and
        // leave nothing half done: no app, no parent and no entry in the holder.
        Assert.All(new[] { direct, asChild }, e => Assert.Contains("stored design", e.Message, StringComparison.Ordinal));
        Assert.Null(template.Design.App);
        Assert.Null(template.Design.Parent);
        Assert.Empty(holder.Children);
    }

    private static void AssertNear(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
