using Emberwing.Platform;

namespace Emberwing.Bench;

/// <summary>
/// Whole frames of the play area's crowd with shots flying through it at the game's top speed: in the
/// longest frame the clock allows each shot sweeps 200 units, beside the same scene at 60 frames a second.
/// Shots wrap from above the top to below the bottom over three slow steps, placed so that a slow step
/// ends just past the wrap: no stretch of the loop goes unswept, every target is left between visits,
/// and a second of play should bring as many contacts at either frame rate.
/// </summary>
internal sealed class SweptShotBenchmark : IBenchmark
{
    private const float ShotSpeed = 600f;
    private const float Top = 300f;
    private const float Step = ShotSpeed / 3f;
    private const int CountedFrames = 120;

    public string Name => "physics swept shots";

    public void Run(BenchReport report)
    {
        var scene = new ShotScene(colliders: 1_000, shots: 50);
        var slow = BenchReport.MedianSeconds(() => scene.Frame(1.0 / 3), callsPerRound: 500);
        var smooth = BenchReport.MedianSeconds(() => scene.Frame(1.0 / 60), callsPerRound: 500);
        report.Figure("frame, 1,000 colliders and 50 shots, 1/3 s frames", slow * 1e6, "us", "1/60 s frames", smooth * 1e6);
        report.Target("bytes allocated per frame, shots in 1/3 s frames", BenchReport.BytesPerCall(() => scene.Frame(1.0 / 3), calls: 2_000), "B", 0);
        report.Figure("shot contacts per second of play, 1/3 s frames", scene.ContactsPerSecond(1.0 / 3), "contacts", "1/60 s frames", scene.ContactsPerSecond(1.0 / 60));
    }

    private sealed class ShotScene
    {
        private readonly FrameDriver driver;
        private readonly List<ShotCounter> counters = [];
        private readonly List<SceneObject> shotObjects = [];

        public ShotScene(int colliders, int shots)
        {
            var random = new Random(13);
            driver = PhysicsBench.Make(objects =>
            {
                for (var i = 0; i < colliders; i++)
                {
                    var position = new Vec3((float)(random.NextDouble() - 0.5) * 600f, (float)(random.NextDouble() - 0.5) * 340f, 0);
                    // Balls and boxes on layers 0 and 3, which fire touches.
                    objects.Add(PhysicsBench.Collidable($"Target {i}", (i / 2 * 4) + (i % 2 * 3), position));
                }
                for (var i = 0; i < shots; i++)
                {
                    var shot = new SceneObject($"Shot {i}") { LocalPosition = new Vec3((float)(random.NextDouble() - 0.5) * 600f, 0, 0) };
                    shot.Add<SphereCollider>(c => (c.Radius, c.Layer) = (2f, PhysicsBench.FireLayer));
                    shot.Add<PhysicsBody>(b => (b.UseGravity, b.Velocity) = (false, new Vec3(0, ShotSpeed, 0)));
                    counters.Add(shot.Add<ShotCounter>());
                    shotObjects.Add(objects.Add(shot));
                }
            });
            // Past the app's first frames: each shot just past one of the three points where a slow step ends.
            for (var i = 0; i < shotObjects.Count; i++)
                shotObjects[i].Position = shotObjects[i].Position with { Y = 0.5f - Top + (Step * (i % 3)) };
        }

        public void Frame(double seconds) => driver.Update(seconds);

        public double ContactsPerSecond(double seconds)
        {
            var before = counters.Sum(c => c.Contacts);
            for (var i = 0; i < CountedFrames; i++)
                driver.Update(seconds);
            return (counters.Sum(c => c.Contacts) - before) / (CountedFrames * seconds);
        }
    }

    /// <summary>Counts a shot's contacts and sends it back to the bottom once it leaves the top: a jump, not a sweep.</summary>
    private sealed class ShotCounter : GameScript
    {
        public int Contacts { get; private set; }

        protected override void OnContact(SceneObject other) => Contacts++;

        protected override void OnFrame()
        {
            if (Owner.Position.Y > Top)
                Owner.Position -= new Vec3(0, 2 * Top, 0);
        }
    }
}
