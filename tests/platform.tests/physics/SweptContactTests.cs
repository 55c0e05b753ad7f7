namespace Emberwing.Platform.Tests;

/// <summary>
/// Shots at the game's top speed in the longest frame the clock allows: 600 units per second over a
/// third of a second carries a shot 200 units, far past targets a couple of units wide.
/// </summary>
public class SweptContactTests
{
    private const float Speed = 600f;
    private const float SlowFrame = 1f / 3f;

    private static HeadlessHost SlowHost(Action<LiveObjects> build)
    {
        var host = TestHosts.With(build);
        host.FrameSeconds = SlowFrame;
        return host;
    }

    private static SceneObject Shot(string name, Vec3 position, Vec3 velocity, List<string> journal, string shape = "sphere")
    {
        var shot = new SceneObject(name) { LocalPosition = position };
        switch (shape)
        {
            case "sphere":
                shot.Add<SphereCollider>(c => c.Radius = 0.5f);
                break;
            case "box":
                shot.Add<BoxCollider>(c => c.Size = new Vec3(1, 1, 1));
                break;
            case "sphere on a child":
                // Contacts go to the collider's own object.
                var flame = shot.AddChild("Flame");
                flame.Add<SphereCollider>(c => (c.Radius, c.Offset) = (0.5f, new Vec3(0.2f, 0, 0)));
                flame.Add<ContactRecorder>(r => r.Journal = journal);
                break;
        }
        if (shot.Children.Count == 0)
            shot.Add<ContactRecorder>(r => r.Journal = journal);
        shot.Add<PhysicsBody>(b => (b.UseGravity, b.Velocity) = (false, velocity));
        return shot;
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("sphere on a child")]
    public void A_shot_that_crosses_two_targets_in_one_slow_frame_enters_each_contact_once(string shape)
    {
        var journal = new List<string>();
        var host = SlowHost(objects =>
        {
            objects.Add(Colliding.Crate("Plane", new Vec3(0, -20, 0), journal, new Vec3(2, 2, 2)));
            objects.Add(Colliding.Ball("Blimp", new Vec3(0, 30, 0), journal, radius: 1f));
            objects.Add(Shot("Shot", new Vec3(0, -100, 0), new Vec3(0, Speed, 0), journal, shape));
        });

        host.Step();
        Assert.Equal(100f, host.App.Objects.All.Single(o => o.Name == "Shot").Position.Y, 3);
        var hit = shape == "sphere on a child" ? "Flame" : "Shot";
        Assert.Equal([$"Plane<-{hit}@1", $"{hit}<-Plane@1", $"Blimp<-{hit}@1", $"{hit}<-Blimp@1"], journal);
        Assert.Equal(2, host.App.Physics.TouchingPairCount);

        // Past both and overlapping neither: nothing more.
        host.Step(3);
        Assert.Equal(4, journal.Count);
        Assert.Equal(0, host.App.Physics.TouchingPairCount);
    }

    // The shot is a ball of radius 0.5 that flies for one slow frame; the target sits at the origin.
    public static TheoryData<string, Vec3, Vec3, string, bool> PathCases
    {
        get
        {
            var down = Vec3.Normalize(new Vec3(1, -1, 0));
            // Across the corner (1, 1) of a cube of edge 2, on the line x + y = c: it clears the corner by (c - 2) / sqrt 2.
            Vec3 Across(float c) => new Vec3(c / 2, c / 2, 0) - down * 100f;
            return new()
            {
                { "straight through a box", new Vec3(0, -100, 0), new Vec3(0, Speed, 0), "box", true },
                { "beside a box", new Vec3(1.6f, -100, 0), new Vec3(0, Speed, 0), "box", false },
                { "grazing a box's side", new Vec3(1.4f, -100, 0), new Vec3(0, Speed, 0), "box", true },
                { "across a box's corner", Across(2.6f), down * Speed, "box", true },
                { "just clear of a box's corner, inside its bounds", Across(2.8f), down * Speed, "box", false },
                { "straight through a ball", new Vec3(0, -100, 0), new Vec3(0, Speed, 0), "ball", true },
                { "beside a ball", new Vec3(1.6f, -100, 0), new Vec3(0, Speed, 0), "ball", false },
                { "slanting through a ball", new Vec3(-100, -50, 0), new Vec3(Speed, Speed / 2, 0), "ball", true },
                { "stopping short of a ball", new Vec3(0, -250, 0), new Vec3(0, Speed, 0), "ball", false },
                { "flying away from a ball behind it", new Vec3(0, 2, 0), new Vec3(0, Speed, 0), "ball", false },
                { "through a box in depth", new Vec3(0, 0, -100), new Vec3(0, 0, Speed), "box", true },
            };
        }
    }

    [Theory]
    [MemberData(nameof(PathCases))]
    public void A_shot_meets_a_target_only_where_its_path_reaches_it(string what, Vec3 start, Vec3 velocity, string target, bool hits)
    {
        var journal = new List<string>();
        var host = SlowHost(objects =>
        {
            objects.Add(target == "box" ? Colliding.Crate("Target", Vec3.Zero, journal, new Vec3(2, 2, 2)) : Colliding.Ball("Target", Vec3.Zero, journal));
            objects.Add(Shot("Shot", start, velocity, journal));
        });

        host.Step();

        string[] expected = hits ? ["Target<-Shot@1", "Shot<-Target@1"] : [];
        Assert.True(expected.SequenceEqual(journal), $"{what}: journal [{string.Join(", ", journal)}]");
    }

    // Two shots of radius 0.5 over one slow frame: what counts is whether they are ever in one place at once.
    public static TheoryData<string, float, float, float, float, bool> PairCases => new()
    {
        { "in formation, over each other's path", -100, Speed, -97, Speed, false },
        { "one catching the other up", -100, Speed, -50, 100, true },
        { "head on", -100, Speed, 100, -Speed, true },
        { "the slower one left behind", -50, Speed, -100, 100, false },
    };

    [Theory]
    [MemberData(nameof(PairCases))]
    public void Two_moving_shots_meet_only_if_they_are_in_one_place_at_one_time(string what, float firstY, float firstSpeed, float secondY, float secondSpeed, bool meet)
    {
        var journal = new List<string>();
        var host = SlowHost(objects =>
        {
            objects.Add(Shot("First", new Vec3(0, firstY, 0), new Vec3(0, firstSpeed, 0), journal));
            objects.Add(Shot("Second", new Vec3(0, secondY, 0), new Vec3(0, secondSpeed, 0), journal));
        });

        host.Step();

        Assert.True((journal.Count == 2) == meet, $"{what}: journal [{string.Join(", ", journal)}]");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_a_script_moves_jumps_and_meets_nothing_on_the_way(bool hasBody)
    {
        var journal = new List<string>();
        SceneObject? jumper = null;
        var host = SlowHost(objects =>
        {
            objects.Add(Colliding.Crate("Wall", Vec3.Zero, journal, new Vec3(2, 2, 2)));
            jumper = objects.Add(Colliding.Ball("Jumper", new Vec3(0, -100, 0), journal, radius: 0.5f));
            if (hasBody)
                jumper.Add<PhysicsBody>(b => (b.UseGravity, b.Velocity) = (false, new Vec3(0, 3, 0)));
        });
        host.Step();

        // A respawn on the far side, then on the near side again: the body drifts 1 unit a frame from where it lands.
        jumper!.Position = new Vec3(0, 100, 0);
        host.Step();
        jumper.Position = new Vec3(0, -100, 0);
        host.Step();
        Assert.Empty(journal);

        // Landing on the wall is a contact all the same.
        jumper.Position = new Vec3(0, 0.5f, 0);
        host.Step();
        Assert.Equal(["Wall<-Jumper@4", "Jumper<-Wall@4"], journal);
    }

    [Fact]
    public void A_shot_still_inside_after_its_swept_frame_enters_once_and_again_on_the_way_back()
    {
        var journal = new List<string>();
        PhysicsBody? shot = null;
        var host = SlowHost(objects =>
        {
            objects.Add(Colliding.Crate("Cloud", Vec3.Zero, journal, new Vec3(10, 400, 10)));
            shot = objects.Add(Shot("Shot", new Vec3(0, -250, 0), new Vec3(0, Speed, 0), journal)).Get<PhysicsBody>();
        });

        // Ends at -50, then 150, inside the cloud both times; then 350, its path still through the
        // cloud's top; then 550, clear of it.
        host.Step(4);
        Assert.Equal(["Cloud<-Shot@1", "Shot<-Cloud@1"], journal);
        Assert.Equal(0, host.App.Physics.TouchingPairCount);

        // Back down: 350 misses, 150 is in again.
        shot!.Velocity = new Vec3(0, -Speed, 0);
        host.Step(2);
        Assert.Equal(["Cloud<-Shot@1", "Shot<-Cloud@1", "Cloud<-Shot@6", "Shot<-Cloud@6"], journal);
    }
}
