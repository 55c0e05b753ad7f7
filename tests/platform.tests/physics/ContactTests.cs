/*
 * Runs small scenes on a headless host and checks when colliders get contacts, in what order and
 * on which frame. A scene's objects share one journal list, where a line such as "Wall<-Mover@2"
 * gives the object that was told, the other object and the frame count. A new overlap writes two
 * lines, with the object added first told first, and then nothing while it lasts, so comparing the
 * whole journal also catches repeats. Scenes are built in the callback given to TestHosts.With,
 * before the first Step, which is frame 1; tests then move or switch objects between steps.
 */
namespace Emberwing.Platform.Tests;

public class ContactTests
{
    /// <summary>
    /// Both bullets of the bomb test share this layer, so one SetTouches call keeps them apart;
    /// they start in the same place and would otherwise write contacts with each other.
    /// </summary>
    private const int FireLayer = 1;

    [Fact]
    public void A_contact_is_entered_once_per_overlap_and_again_after_separating()
    {
        var journal = new List<string>();
        SceneObject? mover = null;
        var host = TestHosts.With(objects =>
        {
            objects.Add(Colliding.Ball("Wall", Vec3.Zero, journal));
            mover = objects.Add(Colliding.Ball("Mover", new Vec3(5, 0, 0), journal));
        });

        host.Step();
        Assert.Empty(journal);

        mover!.LocalPosition = new Vec3(1.5f, 0, 0);
        // Frames 2 to 11 all overlap, yet only frame 2 writes: a pair that is already touching is
        // not entered again.
        host.Step(10);
        Assert.Equal(["Wall<-Mover@2", "Mover<-Wall@2"], journal);

        mover.LocalPosition = new Vec3(5, 0, 0);
        // These frames apart let the pair end; jumping straight from 1.5 to -1.5 would be one
        // unbroken overlap. The next contact falls on frame 1 + 10 + 3 + 1 = 15.
        host.Step(3);
        mover.LocalPosition = new Vec3(-1.5f, 0, 0);
        host.Step(3);
        Assert.Equal(["Wall<-Mover@2", "Mover<-Wall@2", "Wall<-Mover@15", "Mover<-Wall@15"], journal);
    }

    /// <summary>
    /// The columns are the layer of A, the layer of B, the pairs kept apart, and whether A and B
    /// should touch. Keeping (3, 5) apart blocks 3 against 5 in either order but leaves 3 against 3
    /// alone; a layer stops touching itself only when paired with itself, as in (4, 4).
    /// </summary>
    public static TheoryData<int, int, (int, int)[], bool> LayerCases => new()
    {
        { 0, 0, [], true },
        { 3, 5, [], true },
        { 3, 5, [(3, 5)], false },
        { 5, 3, [(3, 5)], false },
        { 3, 3, [(3, 5)], true },
        { 4, 4, [(4, 4)], false },
        { 31, 0, [(31, 1), (31, 2)], true },
        { 31, 2, [(31, 1), (31, 2)], false },
    };

    [Theory]
    [MemberData(nameof(LayerCases))]
    public void Contacts_happen_only_between_layers_the_matrix_lets_touch(int layerA, int layerB, (int, int)[] keptApart, bool touches)
    {
        var journal = new List<string>();
        var host = TestHosts.With(objects =>
        {
            objects.Add(Colliding.Ball("A", Vec3.Zero, journal, layer: layerA));
            objects.Add(Colliding.Ball("B", new Vec3(1, 0, 0), journal, layer: layerB));
        });
        // Set after the scene is built but before the first step, so the first search for contacts
        // already obeys it. The balls overlap in each case, which leaves the layers to decide.
        foreach (var (a, b) in keptApart)
            host.App.Physics.Layers.SetTouches(a, b, false);

        host.Step(2);

        Assert.Equal(touches ? 2 : 0, journal.Count);
        // Asks with the layers swapped, because the matrix must answer the same in either order.
        Assert.Equal(touches, host.App.Physics.Layers.Touches(layerB, layerA));
    }

    [Fact]
    public void Layers_outside_the_matrix_are_refused_with_a_clear_message()
    {
        var collider = new SphereCollider();
        // 32 is the first value above the range and -1, below, the first under it.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => collider.Layer = 32);
        Assert.Contains("0 to 31", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new LayerMatrix().SetTouches(-1, 0, false));
    }

    [Fact]
    public void An_object_whose_destruction_is_pending_still_takes_every_contact_of_its_frame()
    {
        // Two bullets reach the bomb in the same frame; the first one's contact destroys it.
        var journal = new List<string>();
        var pendingAtContact = new List<bool>();
        SceneObject? bomb = null;
        var host = TestHosts.With(objects =>
        {
            bomb = Colliding.Ball("Bomb", new Vec3(0, 10, 0), journal);
            bomb.Get<ContactRecorder>()!.WhenContact = (self, _) =>
            {
                // Read before Destroy is called, so the first contact records false and the second
                // true: the bomb is only marked at that point and keeps its remaining contacts.
                pendingAtContact.Add(self.Owner.IsDestroyPending);
                self.Destroy(self.Owner);
            };
            objects.Add(bomb);
            foreach (var name in new[] { "Bullet 1", "Bullet 2" })
            {
                var bullet = Colliding.Ball(name, new Vec3(0, -10, 0), journal, radius: 0.5f, layer: FireLayer);
                bullet.Get<ContactRecorder>()!.WhenContact = (self, _) => self.Destroy(self.Owner);
                objects.Add(bullet);
            }
        });
        host.App.Physics.Layers.SetTouches(FireLayer, FireLayer, false);
        host.Step();
        Assert.Empty(journal);

        bomb!.LocalPosition = new Vec3(0, -10, 0);
        host.Step();

        Assert.Equal(["Bomb<-Bullet 1@2", "Bullet 1<-Bomb@2", "Bomb<-Bullet 2@2", "Bullet 2<-Bomb@2"], journal);
        Assert.Equal([false, true], pendingAtContact);
        // By the end of the step the marks have taken effect: the bomb and both bullets destroyed
        // themselves, so no object and no collider is left.
        Assert.True(bomb.IsDestroyed);
        Assert.Empty(host.App.Objects.All);
        Assert.Equal(0, host.App.Physics.ColliderCount);
        host.Step();
        Assert.Equal(4, journal.Count);
    }

    public enum SwitchedOff
    {
        ObjectInactive,
        ParentInactive,
        ColliderDisabled,
    }

    [Theory]
    [InlineData(SwitchedOff.ObjectInactive)]
    [InlineData(SwitchedOff.ParentInactive)]
    [InlineData(SwitchedOff.ColliderDisabled)]
    public void What_is_switched_off_takes_no_part_and_switching_it_on_inside_an_overlap_enters_a_contact(SwitchedOff how)
    {
        var journal = new List<string>();
        SceneObject? holder = null;
        SceneObject? ghost = null;
        var host = TestHosts.With(objects =>
        {
            objects.Add(Colliding.Ball("Post", Vec3.Zero, journal));
            holder = new SceneObject("Holder");
            ghost = holder.Add(Colliding.Ball("Ghost", new Vec3(0.5f, 0, 0), journal));
            objects.Add(holder);
        });
        // Changes just the one thing the case names, leaving the other two on, so each is shown to
        // be enough to take the ghost out of play.
        void Switch(bool on)
        {
            switch (how)
            {
                case SwitchedOff.ObjectInactive:
                    ghost!.SetActive(on);
                    break;
                case SwitchedOff.ParentInactive:
                    holder!.SetActive(on);
                    break;
                case SwitchedOff.ColliderDisabled:
                    ghost!.Get<Collider>()!.Enabled = on;
                    break;
            }
        }

        host.Step();
        Assert.Equal(2, journal.Count);

        // Frames 2 to 4 write nothing, but the pair is dropped although nothing moved. Switching
        // on again therefore counts as a new overlap, on frame 1 + 3 + 1 = 5.
        Switch(false);
        host.Step(3);
        Assert.Equal(2, journal.Count);

        Switch(true);
        host.Step(3);
        Assert.Equal(["Post<-Ghost@1", "Ghost<-Post@1", "Post<-Ghost@5", "Ghost<-Post@5"], journal);
    }

    [Fact]
    public void Colliders_of_one_object_never_touch_each_other_but_each_touches_others()
    {
        var journal = new List<string>();
        var host = TestHosts.With(objects =>
        {
            var dragon = Colliding.Ball("Dragon", Vec3.Zero, journal);
            // The box reaches x = 2 and the pickup spans 1.3 to 2.3, so they overlap.
            dragon.Add<BoxCollider>(c => c.Size = new Vec3(4, 1, 1));
            objects.Add(dragon);
            objects.Add(Colliding.Ball("Pickup", new Vec3(1.8f, 0, 0), journal, radius: 0.5f));
        });

        host.Step(2);

        // Only the box reaches the pickup; the ball and the box of the dragon overlap but make nothing.
        Assert.Equal(["Dragon<-Pickup@1", "Pickup<-Dragon@1"], journal);
    }

    [Fact]
    public void A_body_that_moves_into_a_trigger_gets_its_contact_in_the_same_frame_before_the_every_frame_phase()
    {
        var journal = new List<string>();
        var host = TestHosts.With(objects =>
        {
            objects.Add(Colliding.Ball("Plane", new Vec3(0, 10, 0), journal));
            var fire = Colliding.Ball("Fire", new Vec3(0, 7.5f, 0), journal, radius: 0.5f);
            fire.Add<PhysicsBody>(b =>
            {
                b.UseGravity = false;
                b.Velocity = new Vec3(0, 60, 0);
            });
            // Writes to the same journal as the contacts, so the order of the lines shows the
            // order of the phases, and the height shows that the move came before both.
            fire.Add<Probe>(p => p.WhenFrame = s => journal.Add($"Fire.OnFrame@{s.Time.FrameCount} y={s.Owner.Position.Y:0.0}"));
            objects.Add(fire);
        });

        host.Step(2);

        // 1/60 s at 60 units per second: 8.5 at the end of step 3 of the first frame, inside the plane's reach.
        Assert.Equal(["Plane<-Fire@1", "Fire<-Plane@1", "Fire.OnFrame@1 y=8.5", "Fire.OnFrame@2 y=9.5"], journal);
    }

    [Fact]
    public void A_script_that_throws_in_its_contact_phase_is_logged_and_the_other_object_still_gets_its_contact()
    {
        var journal = new List<string>();
        var host = TestHosts.With(objects =>
        {
            var broken = Colliding.Ball("Broken", Vec3.Zero, journal);
            // The recorder writes its line before it calls WhenContact, which is why the journal
            // still holds Broken's line although this handler throws.
            broken.Get<ContactRecorder>()!.WhenContact = (_, _) => throw new InvalidOperationException("boom");
            objects.Add(broken);
            objects.Add(Colliding.Ball("Sound", new Vec3(1, 0, 0), journal));
        });

        host.Step();

        Assert.Equal(["Broken<-Sound@1", "Sound<-Broken@1"], journal);
        // The exception is caught and logged rather than coming out of Step, and one entry must
        // name both the object and the phase.
        Assert.Contains(host.Errors, e => e.Contains("'Broken'", StringComparison.Ordinal) && e.Contains("OnContact", StringComparison.Ordinal));
    }
}
