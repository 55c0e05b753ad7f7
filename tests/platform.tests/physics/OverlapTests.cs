/*
 * Checks in two ways where shapes overlap. The table of cases builds two Parts as scene objects,
 * steps a host once and looks for the two journal lines of a contact, so positions, turns, scales
 * and offsets go through the scene. The random test calls ShapeOverlap.Overlaps directly on
 * WorldShape boxes and compares it with an answer worked out here: ContainsPoint and
 * SegmentHitsBox both work in a box's own axes through ToLocal, and AnyEdgeCrosses runs the
 * segment test over a box's edges. Where the answers differ, NearlyTouching tells whether rounding
 * can explain it.
 */
using System.Numerics;

namespace Emberwing.Platform.Tests;

public class OverlapTests
{
    /// <summary>One collider on its own object: where the object is, how it is turned and scaled, and the collider.</summary>
    public sealed record Part(string Shape, Vec3 Position, Vec3 Euler = default, Vec3? Scale = null, float Radius = 1f, Vec3? Size = null, Vec3 Offset = default)
    {
        public SceneObject Build(string name, List<string> journal)
        {
            // Scale and Size are nullable because a default Vec3 is all zeros, which suits a turn
            // or an offset but would flatten a shape. Null becomes scale 1 here and a cube of edge
            // 2 below.
            var obj = new SceneObject(name) { LocalPosition = Position, LocalEulerAngles = Euler, LocalScale = Scale ?? Vec3.One };
            // Any Shape other than "sphere" builds a box. Radius counts only for spheres and Size
            // only for boxes; the other one is ignored.
            if (Shape == "sphere")
                obj.Add<SphereCollider>(c => (c.Radius, c.Offset) = (Radius, Offset));
            else
                obj.Add<BoxCollider>(c => (c.Size, c.Offset) = (Size ?? new Vec3(2), Offset));
            obj.Add<ContactRecorder>(r => r.Journal = journal);
            return obj;
        }

        public override string ToString() => $"{Shape} at {Position} turned {Euler} scaled {Scale ?? Vec3.One}";
    }

    /// <summary>
    /// Keeps the centre at z = 0, so the distances in the table can be checked by hand in x and y.
    /// </summary>
    private static Part Sphere(float x, float y = 0, float radius = 1f, Vec3? scale = null, Vec3 offset = default, Vec3 euler = default) =>
        new("sphere", new Vec3(x, y, 0), euler, scale, Radius: radius, Offset: offset);

    private static Part Box(float x, float y = 0, Vec3 euler = default, Vec3? size = null, Vec3? scale = null) =>
        new("box", new Vec3(x, y, 0), euler, scale, Size: size);

    /// <summary>
    /// The crossed-edge cases need a z position, which Box fixes at 0.
    /// </summary>
    private static Part BoxAt(Vec3 position, Vec3 euler) => new("box", position, euler);

    // Cube edges are 2 unless given; spheres have radius 1 unless given.
    public static TheoryData<string, Part, Part, bool> Cases => new()
    {
        { "spheres a little apart", Sphere(0), Sphere(2.1f), false },
        { "spheres just overlapping", Sphere(0), Sphere(1.9f), true },
        { "a scaled sphere grows by its largest scale", Sphere(0, radius: 0.5f, scale: new Vec3(1, 4, 1)), Sphere(2.9f), true },
        { "a scaled sphere does not grow further", Sphere(0, radius: 0.5f, scale: new Vec3(1, 4, 1)), Sphere(3.1f), false },
        { "an offset turns with its object", Sphere(0, radius: 0.5f, offset: new Vec3(3, 0, 0), euler: new Vec3(0, 0, 90)), Sphere(0, 3.2f, radius: 0.5f), true },
        { "an offset leaves the object's own place", Sphere(0, radius: 0.5f, offset: new Vec3(3, 0, 0), euler: new Vec3(0, 0, 90)), Sphere(0, 0, radius: 0.2f), false },
        { "a sphere near a box face", Box(0), Sphere(1.9f), true },
        { "a sphere beyond a box face", Box(0), Sphere(2.1f), false },
        { "a sphere beside a box corner, inside its bounds", Box(0), Sphere(1.8f, 1.8f), false },
        { "a sphere touching a box corner", Box(0), Sphere(1.6f, 1.6f), true },
        { "a sphere near the tip of a turned box", Box(0, euler: new Vec3(0, 0, 45)), Sphere(1.8f, radius: 0.5f), true },
        { "a sphere past the tip of a turned box", Box(0, euler: new Vec3(0, 0, 45)), Sphere(2.0f, radius: 0.5f), false },
        { "a sphere inside a stretched box", Box(0, scale: new Vec3(3, 1, 1)), Sphere(3.5f, radius: 0.6f), true },
        { "boxes face to face, apart", Box(0), Box(2.1f), false },
        { "boxes face to face, overlapping", Box(0), Box(1.9f), true },
        { "a long box reaching another", Box(0, size: new Vec3(6, 2, 2)), Box(3.9f), true },
        { "a turned box whose tip reaches a face", Box(0), Box(2.3f, euler: new Vec3(0, 0, 45)), true },
        { "a turned box whose tip stops short", Box(0), Box(2.5f, euler: new Vec3(0, 0, 45)), false },
        { "turned boxes side by side, apart though their bounds overlap", Box(0, euler: new Vec3(0, 0, 45)), Box(1.6f, 1.6f, euler: new Vec3(0, 0, 45)), false },
        { "turned boxes side by side, overlapping", Box(0, euler: new Vec3(0, 0, 45)), Box(1.3f, 1.3f, euler: new Vec3(0, 0, 45)), true },
        // Crossed edges, the whole pair tilted 30 degrees about x: only the cross product of the two edges separates these.
        { "crossed edges just apart", BoxAt(Vec3.Zero, new Vec3(75, 0, 0)), BoxAt(new Vec3(0, 2.5375f, 1.465f), new Vec3(30, 0, 45)), false },
        { "crossed edges cutting in", BoxAt(Vec3.Zero, new Vec3(75, 0, 0)), BoxAt(new Vec3(0, 2.3642f, 1.365f), new Vec3(30, 0, 45)), true },
    };

    /// <summary>
    /// Distances sit just either side of contact. A sphere of radius 0.5 scaled by (1, 4, 1) acts
    /// as radius 2, so a unit sphere touches it up to 3: 2.9 hits, 3.1 misses. From the corner (1,
    /// 1), a sphere at (1.6, 1.6) is 0.85 away and touches, while one at (1.8, 1.8) is 1.13 away
    /// and does not. A cube turned 45 degrees has its tip at 1.41, so one at 2.3 reaches in to
    /// 0.89, past the face at 1, and one at 2.5 stops at 1.09.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Shapes_touch_where_their_volumes_meet(string what, Part first, Part second, bool touches)
    {
        var journal = new List<string>();
        var host = TestHosts.With(objects =>
        {
            objects.Add(first.Build("First", journal));
            objects.Add(second.Build("Second", journal));
        });

        // One frame is enough, since shapes that overlap from the start get their contact on the
        // first. In the crossed-edge cases each box reaches 1.41 towards the other, 2.83 together,
        // against centres 2.93 and 2.73 apart.
        host.Step();

        Assert.True((journal.Count == 2) == touches, $"{what}: expected {(touches ? "a contact" : "none")}, journal [{string.Join(", ", journal)}]");
    }

    /// <summary>
    /// The fixed seed repeats the same pairs on each run, so a case number in the failure list can
    /// be found again. Adding, removing or reordering a random draw changes the pairs that follow.
    /// </summary>
    [Fact]
    public void Box_overlap_agrees_with_a_test_of_edges_against_faces()
    {
        // Two boxes meet exactly when an edge of one passes through the other, or one holds the other's centre.
        var random = new Random(7);
        var disagreements = new List<string>();
        for (var i = 0; i < 20_000; i++)
        {
            var a = RandomBox(random);
            var b = RandomBox(random);
            // The edge test is run both ways because an edge of one box can pierce a face of the
            // other while none of the other's edges meets the first.
            var expected = ContainsPoint(a, b.Centre) || ContainsPoint(b, a.Centre) || AnyEdgeCrosses(a, b) || AnyEdgeCrosses(b, a);
            // A mismatch alone is not a failure; NearlyTouching is asked only then, and excuses
            // the pair if a tiny change of size flips the verdict.
            if (ShapeOverlap.Overlaps(a, b) != expected && !NearlyTouching(a, b))
                disagreements.Add($"case {i}: expected {expected}");
        }
        Assert.Empty(disagreements);
    }

    private static WorldShape RandomBox(Random random)
    {
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        // Normalized because only a unit quaternion is a pure rotation.
        var rotation = Quaternion.Normalize(new Quaternion(Range(-1, 1), Range(-1, 1), Range(-1, 1), Range(-1, 1)));
        return WorldShape.Box(new Vec3(Range(-2, 2), Range(-2, 2), Range(-2, 2)), new Vec3(Range(0.1f, 1.5f), Range(0.1f, 1.5f), Range(0.1f, 1.5f)), rotation);
    }

    /// <summary>
    /// Measures the point along each of the box's axes, which gives world-unit distances only while
    /// those axes are unit length and at right angles. For a box at (1, 0, 0) whose AxisX points
    /// along (0, 1, 0), the point (1, 2, 0) has local X = 2.
    /// </summary>
    private static Vec3 ToLocal(in WorldShape box, Vec3 point)
    {
        var d = point - box.Centre;
        return new Vec3(Vec3.Dot(d, box.AxisX), Vec3.Dot(d, box.AxisY), Vec3.Dot(d, box.AxisZ));
    }

    private static bool ContainsPoint(in WorldShape box, Vec3 point)
    {
        var local = Vec3.Abs(ToLocal(box, point));
        // A point exactly on the surface counts as inside.
        return local.X <= box.HalfExtents.X && local.Y <= box.HalfExtents.Y && local.Z <= box.HalfExtents.Z;
    }

    /// <summary>
    /// Tests the 12 edges of the first box against the second: three directions, each with four
    /// parallel edges. It looks one way only, so callers swap the arguments for the other.
    /// </summary>
    private static bool AnyEdgeCrosses(in WorldShape edges, in WorldShape solid)
    {
        var h = edges.HalfExtents;
        var axes = new[] { edges.AxisX * h.X, edges.AxisY * h.Y, edges.AxisZ * h.Z };
        for (var along = 0; along < 3; along++)
        {
            var u = axes[(along + 1) % 3];
            var v = axes[(along + 2) % 3];
            foreach (var (su, sv) in new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) })
            {
                // The midpoint of one edge: out by a half extent along the two other axes. With
                // along = 0 the edge runs along X, and the signs pick the Y and Z sides.
                var middle = edges.Centre + u * su + v * sv;
                if (SegmentHitsBox(middle - axes[along], middle + axes[along], solid))
                    return true;
            }
        }
        return false;
    }

    // Clips the segment against the three slabs of the box, in the box's own axes.
    private static bool SegmentHitsBox(Vec3 from, Vec3 to, in WorldShape box)
    {
        var p = ToLocal(box, from);
        var d = ToLocal(box, to) - p;
        // Fractions of the way along the segment, so starting at 0 and 1 keeps hits beyond its
        // ends from counting. A segment wholly inside the box never narrows them below that and
        // counts as a hit.
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = p[axis];
            var step = d[axis];
            var half = box.HalfExtents[axis];
            // A segment parallel to the slab would divide by almost zero. It is either outside for
            // its whole length, or this axis sets no limit.
            if (MathF.Abs(step) < 1e-9f)
            {
                if (MathF.Abs(start) > half)
                    return false;
                continue;
            }
            // With start -3, step 6 and half 1, the segment is within the slab from 2/6 to 4/6. A
            // negative step swaps the two, hence the Min and Max below.
            var t1 = (-half - start) / step;
            var t2 = (half - start) / step;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
            // The spans of the axes no longer share any stretch. Equal values still pass, so
            // grazing an edge or corner is a hit.
            if (enter > leave)
                return false;
        }
        return true;
    }

    // Boxes that only just touch can fall either way in float arithmetic; shrink and grow one to tell.
    private static bool NearlyTouching(in WorldShape a, in WorldShape b)
    {
        // Copies with half extents 0.1% smaller and larger, so 1 becomes 0.999 and 1.001; the
        // boxes passed in stay as they were.
        var smaller = a with { HalfExtents = a.HalfExtents * 0.999f };
        var larger = a with { HalfExtents = a.HalfExtents * 1.001f };
        return ShapeOverlap.Overlaps(smaller, b) != ShapeOverlap.Overlaps(larger, b);
    }
}
