using Emberwing.Platform;

namespace Emberwing.Bench;

/// <summary>
/// Contact detection per frame for crowds of small moving colliders on the game's layers and layer matrix, packed
/// into the play area and spread over ten of them, beside a test of every pair over the same colliders in the same
/// run; then the bytes a steady frame allocates.
/// </summary>
internal sealed class ContactBenchmark : IBenchmark
{
    private const double FrameSeconds = 1.0 / 60;
    private const double TargetSpeedUp = 50;

    public string Name => "physics contacts";

    public void Run(BenchReport report)
    {
        // The play area is about 600 by 340; the larger crowd keeps the same density over a larger field,
        // and the last one packs it into the play area.
        Compare(report, new Crowd(1_000, 600f, 340f, "in the play area"), allPairsRounds: 9);
        Compare(report, new Crowd(10_000, 600f, 340f, "in the play area"), allPairsRounds: 3);
        Compare(report, new Crowd(50_000, 600f, 340f, "in the play area"), allPairsRounds: 1);
        Compare(report, new Crowd(10_000, 600f * MathF.Sqrt(10f), 340f * MathF.Sqrt(10f), "over ten play areas"), allPairsRounds: 3);

        var steady = new Crowd(1_000, 600f, 340f);
        report.Target("bytes allocated per contact step, 1,000", BenchReport.BytesPerCall(steady.Step, calls: 2_000), "B", 0);
        var large = new Crowd(10_000, 600f * MathF.Sqrt(10f), 340f * MathF.Sqrt(10f));
        report.Target("bytes allocated per contact step, 10,000", BenchReport.BytesPerCall(large.Step, calls: 200), "B", 0);

        var bodies = new BodyScene(1_000);
        var empty = new BodyScene(0);
        report.Figure("frame, 1,000 moving bodies with colliders", BenchReport.MedianSeconds(bodies.Frame, callsPerRound: 500) * 1e6, "us",
            "empty frame", BenchReport.MedianSeconds(empty.Frame, callsPerRound: 5_000) * 1e6);
        report.Target("bytes allocated per frame, 1,000 bodies", BenchReport.BytesPerCall(bodies.Frame, calls: 2_000), "B", 0);
    }

    /// <summary>A step of <paramref name="count"/> colliders packed into the play area, and every pair of them.</summary>
    internal static (Action Step, Action AllPairs) PackedSteps(int count)
    {
        var crowd = new Crowd(count, 600f, 340f, "in the play area");
        var allPairs = new AllPairs(crowd.App);
        return (crowd.Step, () =>
        {
            crowd.Move();
            allPairs.CountTouching();
        }
        );
    }

    private static void Compare(BenchReport report, Crowd crowd, int allPairsRounds)
    {
        var allPairs = new AllPairs(crowd.App);
        crowd.App.Physics.DeliverContacts();
        report.Figure($"touching pairs found, {crowd.Label}", crowd.App.Physics.TouchingPairCount, "pairs", "every pair", allPairs.CountTouching());

        var grid = BenchReport.MedianSeconds(crowd.Step, callsPerRound: crowd.Count >= 50_000 ? 2 : crowd.Count >= 10_000 ? 20 : 200, rounds: crowd.Count >= 50_000 ? 3 : 9);
        var brute = BenchReport.MedianSeconds(() =>
        {
            crowd.Move();
            allPairs.CountTouching();
        }, callsPerRound: 1, rounds: allPairsRounds);
        report.Figure($"contact step, {crowd.Label}", grid * 1e3, "ms", "every pair", brute * 1e3);
        report.Target($"  every pair's time over the step's, {crowd.Label}", brute / grid, "x", TargetSpeedUp, higherIsBetter: true);
    }

    /// <summary>Colliders circling about fixed centres, so contacts begin and end every frame.</summary>
    private sealed class Crowd
    {
        private readonly SceneObject[] objects;
        private readonly Vec3[] centres;
        private readonly float[] phases;
        /// <summary>
        /// Advances by a fixed step per Move, so positions depend on the number of calls and not on
        /// the clock.
        /// </summary>
        private float time;

        public Crowd(int count, float width, float height, string? where = null)
        {
            Count = count;
            Label = $"{count:N0}{(where is null ? "" : " " + where)}";
            // The arrays must exist before Make is called, since the build callback fills them.
            objects = new SceneObject[count];
            centres = new Vec3[count];
            phases = new float[count];
            // Each collider draws x, y and then phase from this one seeded sequence; another draw
            // or a new order changes the layout and so the pair counts.
            var random = new Random(5);
            Driver = PhysicsBench.Make(live =>
            {
                for (var i = 0; i < count; i++)
                {
                    centres[i] = new Vec3((float)(random.NextDouble() - 0.5) * width, (float)(random.NextDouble() - 0.5) * height, 0);
                    phases[i] = (float)random.NextDouble() * MathF.Tau;
                    objects[i] = live.Add(PhysicsBench.Collidable($"Mover {i}", i, centres[i]));
                }
            });
        }

        public FrameDriver Driver { get; }

        public GameApp App => Driver.App;

        public int Count { get; }

        public string Label { get; }

        public void Move()
        {
            time += (float)FrameSeconds;
            for (var i = 0; i < objects.Length; i++)
            {
                var angle = time * 2f + phases[i];
                // Computed from the centre each time, so rounding does not build up. At 2 radians
                // a second and radius 8, a collider covers 16 units a second, about 0.27 a frame.
                objects[i].LocalPosition = centres[i] + new Vec3(MathF.Cos(angle), MathF.Sin(angle), 0) * 8f;
            }
        }

        public void Step()
        {
            Move();
            App.Physics.DeliverContacts();
        }
    }

    /// <summary>The baseline: every pair of the app's colliders through the same layer and shape tests.</summary>
    private sealed class AllPairs(GameApp app)
    {
        /// <summary>
        /// Gathered once at construction: objects without a collider drop out, and any added later
        /// would not be counted.
        /// </summary>
        private readonly List<Collider> colliders = [.. app.Objects.All.Select(o => o.Get<Collider>()).OfType<Collider>()];
        private WorldShape[] shapes = [];

        public int CountTouching()
        {
            // Grows on the first call and is reused after that, so repeated timing rounds do not
            // allocate it again.
            if (shapes.Length < colliders.Count)
                shapes = new WorldShape[colliders.Count];
            // Shapes are refreshed once per call, as the colliders have moved, and not once per
            // pair.
            for (var i = 0; i < colliders.Count; i++)
                shapes[i] = colliders[i].ComputeWorldShape();
            var layers = app.Physics.Layers;
            var touching = 0;
            for (var i = 0; i < colliders.Count; i++)
            {
                // Starting past i counts each pair once and skips a collider against itself: 1,000
                // colliders make 499,500 pairs.
                for (var j = i + 1; j < colliders.Count; j++)
                {
                    // The tests short-circuit, so the exact shape test runs only for pairs whose
                    // layers touch and whose bounds overlap.
                    if (layers.TouchesUnchecked(colliders[i].Layer, colliders[j].Layer) && shapes[i].BoundsOverlap(shapes[j]) && ShapeOverlap.Overlaps(shapes[i], shapes[j]))
                        touching++;
                }
            }
            return touching;
        }
    }

    /// <summary>Whole frames of an app whose objects are moved by their bodies.</summary>
    private sealed class BodyScene
    {
        private readonly FrameDriver driver;

        /// <summary>
        /// A count of 0 builds the same app with no bodies, which gives the empty frame used as the
        /// baseline.
        /// </summary>
        public BodyScene(int count)
        {
            var random = new Random(9);
            driver = PhysicsBench.Make(objects =>
            {
                for (var i = 0; i < count; i++)
                {
                    var position = new Vec3((float)(random.NextDouble() - 0.5) * 600f, (float)(random.NextDouble() - 0.5) * 340f, 0);
                    var obj = PhysicsBench.Collidable($"Body {i}", i, position);
                    obj.Add<PhysicsBody>(b =>
                    {
                        // Without gravity the bodies drift at up to 10 units a second on each axis
                        // instead of falling out of the crowd together.
                        b.UseGravity = false;
                        b.Velocity = new Vec3((float)(random.NextDouble() - 0.5) * 20f, (float)(random.NextDouble() - 0.5) * 20f, 0);
                        b.AngularVelocity = new Vec3(0, 0, 1);
                    });
                    objects.Add(obj);
                }
            });
        }

        public void Frame() => driver.Update(FrameSeconds);
    }
}
