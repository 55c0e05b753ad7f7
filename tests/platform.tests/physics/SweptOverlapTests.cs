using System.Numerics;

namespace Emberwing.Platform.Tests;

public class SweptOverlapTests
{
    private const int Samples = 200;
    private const int Cases = 4_000;

    /// <summary>A sphere or a turned box that ends its frame at <see cref="End"/> after moving by <see cref="Move"/>.</summary>
    private sealed record Mover(bool IsBox, Vec3 End, float Radius, Vec3 Half, Quaternion Rotation, Vec3 Move)
    {
        // Where it was at moment t of the frame, grown (or shrunk) on every side.
        public WorldShape At(float t, float grow) => Shape(End - Move * (1f - t), grow);

        public WorldShape Swept() => Shape(End, 0f).Swept(Move);

        private WorldShape Shape(Vec3 centre, float grow) =>
            IsBox ? WorldShape.Box(centre, Half + new Vec3(grow), Rotation) : WorldShape.Sphere(centre, Radius + grow);
    }

    [Fact]
    public void Swept_shapes_meet_exactly_when_they_overlap_at_some_moment_of_the_frame()
    {
        // Every mix of kinds, either or both moving. Samples along the frame bound the answer from both
        // sides: shrunk shapes that overlap at a sample must meet; shapes that meet must overlap at a
        // sample once grown by the distance between samples.
        var random = new Random(3);
        var disagreements = new List<string>();
        var hits = 0;
        for (var i = 0; i < Cases; i++)
        {
            var a = RandomMover(random, moving: true);
            var b = RandomMover(random, moving: i % 3 == 0);
            var meet = ShapeOverlap.Overlaps(a.Swept(), b.Swept());
            var spacing = (a.Move - b.Move).Length() / Samples;
            if (meet && !OverlapAtASample(a, b, spacing + 1e-3f))
                disagreements.Add($"case {i} ({Kinds(a, b)}): met, though no sample overlaps");
            if (!meet && OverlapAtASample(a, b, -1e-3f))
                disagreements.Add($"case {i} ({Kinds(a, b)}): missed, though a sample overlaps");
            hits += meet ? 1 : 0;
        }
        Assert.Empty(disagreements);
        Assert.InRange(hits, Cases / 5, Cases * 4 / 5);
    }

    private static bool OverlapAtASample(Mover a, Mover b, float grow)
    {
        for (var k = 0; k <= Samples; k++)
        {
            var t = (float)k / Samples;
            if (ShapeOverlap.Overlaps(a.At(t, grow), b.At(t, 0f)))
                return true;
        }
        return false;
    }

    private static string Kinds(Mover a, Mover b) => $"{(a.IsBox ? "box" : "sphere")} and {(b.IsBox ? "box" : "sphere")}";

    private static Mover RandomMover(Random random, bool moving)
    {
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        Vec3 Anywhere(float reach) => new(Range(-reach, reach), Range(-reach, reach), Range(-reach, reach));
        var rotation = Quaternion.Normalize(new Quaternion(Range(-1, 1), Range(-1, 1), Range(-1, 1), Range(-1, 1)));
        var half = new Vec3(Range(0.1f, 1.5f), Range(0.1f, 1.5f), Range(0.1f, 1.5f));
        return new Mover(random.Next(2) == 0, Anywhere(2f), Range(0.1f, 1.5f), half, rotation, moving ? Anywhere(5f) : Vec3.Zero);
    }
}
