namespace Emberwing.Platform.Tests;

public class BroadPhaseTests
{
    private const int Layers = 3;

    // 0: automatic; a tiny cell sends most shapes to the oversized path; a huge one puts everything in one cell.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(1000f)]
    public void Entered_contacts_match_a_test_of_every_pair_while_a_crowd_moves(float cellSize)
    {
        // The fixed seed gives each cell size the same crowd. Every random value comes from this
        // one sequence, so adding or reordering a draw changes all that follow.
        var random = new Random(11);
        var contacts = new List<(string, string)>();
        var objects = new List<SceneObject>();
        var shots = new List<PhysicsBody>();
        var host = TestHosts.With(liveObjects =>
        {
            for (var i = 0; i < 250; i++)
                objects.Add(liveObjects.Add(RandomObject($"#{i}", random, contacts)));
            // A few giants that cover many cells, and a child whose parent moves it.
            for (var i = 0; i < 3; i++)
                objects.Add(liveObjects.Add(Giant($"Giant {i}", random, contacts)));
            // The child is not put into the objects list, so only its parent moves it; the
            // reference finds it through the host's own object list.
            objects[0].Add(RandomObject("Child", random, contacts));
            // Fast bodies whose paths cross the crowd, one of them carrying the child.
            for (var i = 0; i < objects.Count; i += 12)
                shots.Add(objects[i].Add<PhysicsBody>(b => b.UseGravity = false));
        });
        var world = host.App.Physics;
        world.CellSize = cellSize;
        // Switching off some layer pairs checks that filtering works too; the reference asks the
        // same matrix.
        world.Layers.SetTouches(1, 2, false);
        world.Layers.SetTouches(2, 2, false);
        var touchingBefore = new HashSet<(string, string)>();

        for (var frame = 0; frame < 25; frame++)
        {
            contacts.Clear();
            host.Step();
            var touchingNow = TouchingByEveryPair(host.App.Objects.All, world.Layers, host.App.Time.DeltaTime);
            // Both objects of a new pair record the contact, so each pair is expected in both
            // orders.
            var expectedEntered = touchingNow.Where(p => !touchingBefore.Contains(p)).SelectMany(p => new[] { p, (p.Item2, p.Item1) }).ToHashSet();

            // Equal counts as well as equal sets: a pair entered twice in one frame is a fault too.
            Assert.True(expectedEntered.SetEquals(contacts) && expectedEntered.Count == contacts.Count, $"frame {frame}: expected {expectedEntered.Count} contacts, got {contacts.Count}");
            Assert.Equal(touchingNow.Count, world.TouchingPairCount);
            touchingBefore = touchingNow;
            foreach (var obj in objects)
                obj.LocalPosition += new Vec3(Range(random, -0.6f, 0.6f), Range(random, -0.6f, 0.6f), Range(random, -0.1f, 0.1f));
            // An object switched off drops out of the touching set, so its contacts count as
            // entered again when it comes back.
            objects[random.Next(objects.Count)].SetActive(random.Next(2) == 0);
            // Up to 10 units a frame in any direction in the plane, from anywhere in the crowd.
            foreach (var shot in shots)
            {
                shot.Owner.LocalPosition = new Vec3(Range(random, -12, 12), Range(random, -8, 8), Range(random, -0.5f, 0.5f));
                // 424 on both axes is about 600 units a second, or 10 units in a sixtieth of a
                // second, enough to jump over whole objects between frames.
                shot.Velocity = new Vec3(Range(random, -424, 424), Range(random, -424, 424), Range(random, -10, 10));
            }
        }
        // Guards against a crowd so sparse that the comparisons would agree on almost nothing.
        Assert.True(touchingBefore.Count > 20, "the crowd should be dense enough to touch");
    }

    // Boxes on a lattice of cell edges touch their neighbours exactly on an edge and share up to eight cells with
    // them; the lone wide one sits in a cell of its own. Cell sizes from one that puts many cells in a bucket to one
    // that puts every shape in a single cell, where the pair loop runs past a whole vector's width at once.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(1000f)]
    public void The_grid_reports_each_pair_whose_bounds_overlap_exactly_once(float cellSize)
    {
        var random = new Random(3);
        var shapes = new List<WorldShape>();
        for (var x = 0; x < 6; x++)
        {
            for (var y = 0; y < 5; y++)
                shapes.Add(WorldShape.Box(new Vec3(x - 0.25f, y - 0.25f, 0), new Vec3(0.5f), System.Numerics.Quaternion.Identity));
        }
        for (var i = 0; i < 120; i++)
            shapes.Add(WorldShape.Sphere(new Vec3(Range(random, -3, 9), Range(random, -3, 8), Range(random, -2, 2)), Range(random, 0.05f, 1.2f)));
        shapes.Add(WorldShape.Box(new Vec3(40, 0, 0), new Vec3(3, 0.2f, 0.2f), System.Numerics.Quaternion.Identity));
        var expected = new List<(int, int)>();
        for (var i = 0; i < shapes.Count; i++)
        {
            for (var j = i + 1; j < shapes.Count; j++)
            {
                if (shapes[i].BoundsOverlap(shapes[j]))
                    expected.Add((i, j));
            }
        }

        var sink = new PairList();
        new SpatialGrid().FindPairs(shapes.ToArray(), cellSize, sink);

        Assert.All(sink.Pairs, pair => Assert.True(pair.Item1 < pair.Item2, $"{pair} is not lower index first"));
        Assert.Equal(expected, sink.Pairs.Order());
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private static SceneObject RandomObject(string name, Random random, List<(string, string)> contacts)
    {
        var obj = new SceneObject(name)
        {
            LocalPosition = new Vec3(Range(random, -12, 12), Range(random, -8, 8), Range(random, -0.5f, 0.5f)),
            LocalEulerAngles = new Vec3(Range(random, 0, 360), Range(random, 0, 360), Range(random, 0, 360)),
            LocalScale = new Vec3(Range(random, 0.5f, 2f), Range(random, 0.5f, 2f), 1f),
        };
        var layer = random.Next(Layers);
        var offset = new Vec3(Range(random, -0.5f, 0.5f), Range(random, -0.5f, 0.5f), 0);
        if (random.Next(2) == 0)
            obj.Add<SphereCollider>(c => (c.Radius, c.Layer, c.Offset) = (Range(random, 0.2f, 1f), layer, offset));
        else
            obj.Add<BoxCollider>(c => (c.Size, c.Layer, c.Offset) = (new Vec3(Range(random, 0.2f, 2f), Range(random, 0.2f, 2f), Range(random, 0.2f, 2f)), layer, offset));
        obj.Add<PairRecorder>(r => r.Contacts = contacts);
        return obj;
    }

    private static SceneObject Giant(string name, Random random, List<(string, string)> contacts)
    {
        // Giants keep the collider's default layer and no rotation; their box of 9 by 7 covers
        // many small cells.
        var obj = new SceneObject(name) { LocalPosition = new Vec3(Range(random, -10, 10), Range(random, -6, 6), 0) };
        obj.Add<BoxCollider>(c => c.Size = new Vec3(9, 7, 2));
        obj.Add<PairRecorder>(r => r.Contacts = contacts);
        return obj;
    }

    // A collider sweeps by what the bodies of its object and of the objects above it moved in the frame.
    private static HashSet<(string, string)> TouchingByEveryPair(IReadOnlyList<SceneObject> objects, LayerMatrix layers, float frameSeconds)
    {
        // Each live object must have a collider, since a missing one is not skipped here.
        var live = objects.Where(o => o.ActiveInScene).Select(o => (o.Name, Collider: o.Get<Collider>()!)).ToList();
        var shapes = live.Select(l => Swept(l.Collider.ComputeWorldShape(), CarriedBy(l.Collider.Owner) * frameSeconds)).ToList();
        var touching = new HashSet<(string, string)>();
        for (var i = 0; i < live.Count; i++)
        {
            // Starting after i visits each pair once and never pairs an object with itself.
            for (var j = i + 1; j < live.Count; j++)
            {
                // The name that sorts first goes first, so a pair has the same key in each frame
                // whatever the list order. The comparison is ordinal, which puts "#10" before
                // "#2".
                if (layers.Touches(live[i].Collider.Layer, live[j].Collider.Layer) && ShapeOverlap.Overlaps(shapes[i], shapes[j]))
                    touching.Add(string.CompareOrdinal(live[i].Name, live[j].Name) < 0 ? (live[i].Name, live[j].Name) : (live[j].Name, live[i].Name));
            }
        }
        return touching;
    }

    /// <summary>
    /// Adds the velocities up the chain of parents: the child has no body of its own, so its sum is
    /// its parent's velocity.
    /// </summary>
    private static Vec3 CarriedBy(SceneObject obj) => (obj.Get<PhysicsBody>()?.Velocity ?? Vec3.Zero) + (obj.Parent is null ? Vec3.Zero : CarriedBy(obj.Parent));

    private static WorldShape Swept(WorldShape shape, Vec3 move) => move == Vec3.Zero ? shape : shape.Swept(move);

    private readonly struct PairList() : IPairSink
    {
        public List<(int, int)> Pairs { get; } = [];

        public void Candidate(int first, int second) => Pairs.Add((first, second));
    }

    /// <summary>
    /// Reports contacts as name pairs with its own object first; the list is replaced by the one
    /// shared by the whole crowd.
    /// </summary>
    private sealed class PairRecorder : GameScript
    {
        public List<(string, string)> Contacts { get; set; } = [];

        protected override void OnContact(SceneObject other) => Contacts.Add((Owner.Name, other.Name));
    }
}
