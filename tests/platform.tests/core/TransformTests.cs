/*
 * Checks the transform of SceneObject and the vector helpers in VecMath against values worked out
 * by hand. The first tests fix the Euler convention in both directions, and later ones build on it
 * when they nest a child under a turned and scaled parent, rotate about local axes or assign a
 * zero quaternion. The last two theories cover MoveTowards and NormalizedOrZero and hold the flat
 * overloads to the Vec3 ones. The AssertNear helpers allow for float rounding.
 */
using System.Numerics;

namespace Emberwing.Platform.Tests;

public class TransformTests
{
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Take (90, 90, 0): the x turn carries up from +y to +z, and the y turn then carries it to +x.
    /// Forward goes from +z to -y in the x turn and stays there, since y is the axis of the next
    /// turn.
    /// </summary>
    public static TheoryData<Vec3, Vec3, Vec3, Vec3> EulerCases => new()
    {
        // (x, y, z) degrees, then where right, up and forward end up, worked out by hand:
        // z turns first, then x, then y, each about a world axis.
        { new(0, 0, 0), Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ },
        { new(0, 90, 0), -Vec3.UnitZ, Vec3.UnitY, Vec3.UnitX },
        { new(90, 0, 0), Vec3.UnitX, Vec3.UnitZ, -Vec3.UnitY },
        { new(0, 0, 90), Vec3.UnitY, -Vec3.UnitX, Vec3.UnitZ },
        { new(90, 90, 0), -Vec3.UnitZ, Vec3.UnitX, -Vec3.UnitY },
        { new(0, 90, 90), Vec3.UnitY, Vec3.UnitZ, Vec3.UnitX },
        { new(90, 0, 90), Vec3.UnitZ, -Vec3.UnitX, -Vec3.UnitY },
        { new(0, 180, 0), -Vec3.UnitX, Vec3.UnitY, -Vec3.UnitZ },
        { new(0, -90, 0), Vec3.UnitZ, Vec3.UnitY, -Vec3.UnitX },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_turn_the_axes_as_worked_out_by_hand(Vec3 euler, Vec3 right, Vec3 up, Vec3 forward)
    {
        var obj = new SceneObject { LocalEulerAngles = euler };

        AssertNear(right, obj.Right);
        AssertNear(up, obj.Up);
        AssertNear(forward, obj.Forward);
    }

    /// <summary>
    /// Among these are angles above 180, one just short of a full turn, and x at 90, where the y
    /// and z turns fall on the same axis and the angles read back need not be the ones put in.
    /// </summary>
    public static TheoryData<Vec3> RoundTrips => new()
    {
        new(0, 0, 0), new(30, 45, 60), new(350, 10, 200), new(80, 270, 15), new(0, 0, 359), new(90, 30, 0),
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Reading_Euler_angles_back_gives_the_same_rotation(Vec3 euler)
    {
        var rotation = VecMath.Euler(euler);
        var back = VecMath.ToEuler(rotation);

        // Several triples of angles can describe one rotation, so the rotations are compared and
        // not the angles. A quaternion and its negative are the same turn, hence the absolute
        // value of the dot product.
        Assert.InRange(MathF.Abs(Quaternion.Dot(rotation, VecMath.Euler(back))), 1f - 1e-5f, 1f + 1e-5f);
        Assert.All([back.X, back.Y, back.Z], a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void A_child_follows_its_parents_move_turn_and_scale_and_world_values_convert_back()
    {
        var parent = new SceneObject("Parent")
        {
            LocalPosition = new Vec3(10, 0, 0),
            LocalEulerAngles = new Vec3(0, 90, 0),
            LocalScale = new Vec3(2, 2, 2),
        };
        var child = parent.AddChild("Child");
        child.LocalPosition = new Vec3(0, 0, 1);
        child.LocalEulerAngles = new Vec3(0, 0, 90);

        // The parent's forward is +x; one local unit forward is two world units at scale 2.
        AssertNear(new Vec3(12, 0, 0), child.Position);
        AssertNear(new Vec3(2, 2, 2), child.LossyScale);
        // The child's own z turn takes its right to +y, and the parent's turn about y leaves that
        // axis alone.
        AssertNear(new Vec3(0, 1, 0), child.Right);
        AssertNear(new Vec3(12, 0, 0), Vec3.Transform(Vec3.Zero, child.LocalToWorld));

        // A world position is stored as a local one: the offset from the parent is (0, 4, 0), the
        // parent's y turn does not affect it, and dividing by the scale of 2 gives (0, 2, 0).
        child.Position = new Vec3(10, 4, 0);
        AssertNear(new Vec3(0, 2, 0), child.LocalPosition);

        child.Rotation = Quaternion.Identity;
        AssertNear(Vec3.UnitX, child.Right);
        // To line up with the world under a parent turned 90 degrees about y, the child must hold
        // the opposite turn.
        AssertNear(VecMath.Euler(0, -90, 0), child.LocalRotation);
    }

    [Fact]
    public void Rotate_turns_about_the_objects_own_axes()
    {
        var obj = new SceneObject { LocalEulerAngles = new Vec3(0, 90, 0) };

        obj.Rotate(new Vec3(90, 0, 0));

        // Pitching down about its own right axis (world -z) points its forward straight down.
        AssertNear(-Vec3.UnitY, obj.Forward);
        AssertNear(-Vec3.UnitZ, obj.Right);
    }

    [Fact]
    public void A_zero_rotation_reads_as_no_turn_instead_of_spoiling_the_transform()
    {
        var parent = new SceneObject { LocalEulerAngles = new Vec3(0, 90, 0) };
        var child = parent.AddChild("Child");
        var loose = new SceneObject();

        // The default quaternion has four zero parts and cannot be normalised, so it is taken as
        // no local turn. Through the world setter on the child this means facing the way the
        // parent does, not along the world's axes.
        loose.LocalRotation = default;
        child.Rotation = default;

        AssertNear(Quaternion.Identity, loose.LocalRotation);
        AssertNear(Vec3.UnitZ, loose.Forward);
        AssertNear(Quaternion.Identity, child.LocalRotation);
        AssertNear(parent.Forward, child.Forward);
    }

    /// <summary>
    /// The point (3, 4, 0) is 5 away, so steps of 5 and 10 both land exactly on it. A start that
    /// equals the goal stays put, with no NaN from a zero distance, and a NaN step leaves the start
    /// unchanged.
    /// </summary>
    public static TheoryData<Vec3, Vec3, float, Vec3> MoveCases => new()
    {
        { Vec3.Zero, new(10, 0, 0), 3f, new(3, 0, 0) },
        { Vec3.Zero, new(3, 4, 0), 10f, new(3, 4, 0) },
        { Vec3.Zero, new(3, 4, 0), 5f, new(3, 4, 0) },
        { new(1, 1, 1), new(1, 1, 1), 2f, new(1, 1, 1) },
        { Vec3.Zero, new(0, 0, -8), 2f, new(0, 0, -2) },
        { new(1, 2, 3), new(10, 0, 0), float.NaN, new(1, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void MoveTowards_steps_straight_at_the_goal_and_never_overshoots(Vec3 from, Vec3 to, float step, Vec3 expected)
    {
        AssertNear(expected, VecMath.MoveTowards(from, to, step));
        var flat = VecMath.MoveTowards(new Vec2(from.X, from.Y), new Vec2(to.X, to.Y), step);
        // The table's goals may differ in z, so the flat expectation is worked out afresh from the
        // Vec3 overload with z set to 0.
        var flatExpected = VecMath.MoveTowards(new Vec3(from.X, from.Y, 0), new Vec3(to.X, to.Y, 0), step);
        AssertNear(flatExpected, new Vec3(flat, 0));
    }

    /// <summary>
    /// The vector (3, 4) has length 5, which gives (0.6, 0.8). A length of 1e-3 still yields a full
    /// unit vector while 1e-20 counts as zero, so the cut-off lies somewhere between.
    /// </summary>
    public static TheoryData<Vec2, Vec2> NormalizeCases => new()
    {
        { new(3, 4), new(0.6f, 0.8f) },
        { new(-5, 0), new(-1, 0) },
        { new(0, 1e-3f), new(0, 1) },
        { Vec2.Zero, Vec2.Zero },   // a swipe of no length has no direction, and is no NaN
        { new(1e-20f, 0), Vec2.Zero },
    };

    [Theory]
    [MemberData(nameof(NormalizeCases))]
    public void NormalizedOrZero_gives_a_unit_direction_and_leaves_a_zero_vector_zero(Vec2 v, Vec2 expected)
    {
        var flat = VecMath.NormalizedOrZero(v);

        AssertNear(new Vec3(expected, 0), new Vec3(flat, 0));
        AssertNear(VecMath.NormalizedOrZero(new Vec3(v, 0)), new Vec3(flat, 0));
    }

    private static void AssertNear(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// For unit quaternions the dot product is the cosine of half the angle between them, so this
    /// tolerance lets through a difference of about half a degree.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - Tolerance, $"expected {expected}, got {actual}");
}
