namespace Emberwing.Platform;

/// <summary>The narrow phase: whether two world shapes overlap. Touching surfaces count as overlapping.</summary>
internal static class ShapeOverlap
{
    // Edge pairs closer to parallel than this give no separating axis of their own; the face axes cover them.
    private const float ParallelCrossSquared = 1e-8f;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Sphere)
            return b.Kind == ShapeKind.Sphere ? SphereSphere(a, b) : SphereBox(a, b);
        return b.Kind == ShapeKind.Sphere ? SphereBox(b, a) : BoxBox(a, b);
    }

    private static bool SphereSphere(in WorldShape a, in WorldShape b)
    {
        var reach = a.Radius + b.Radius;
        return Vec3.DistanceSquared(a.Centre, b.Centre) <= reach * reach;
    }

    // The sphere's centre in the box's own axes, against the nearest point of the box.
    private static bool SphereBox(in WorldShape sphere, in WorldShape box)
    {
        var d = sphere.Centre - box.Centre;
        var gap = Outside(Vec3.Dot(d, box.AxisX), box.HalfExtents.X)
            + Outside(Vec3.Dot(d, box.AxisY), box.HalfExtents.Y)
            + Outside(Vec3.Dot(d, box.AxisZ), box.HalfExtents.Z);
        return gap <= sphere.Radius * sphere.Radius;
    }

    private static float Outside(float along, float half)
    {
        var beyond = MathF.Abs(along) - half;
        return beyond > 0f ? beyond * beyond : 0f;
    }

    // Separating axes: the three face normals of each box and the nine cross products of their edges.
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        var between = b.Centre - a.Centre;
        if (Separates(a.AxisX, a, b, between) || Separates(a.AxisY, a, b, between) || Separates(a.AxisZ, a, b, between))
            return false;
        if (Separates(b.AxisX, a, b, between) || Separates(b.AxisY, a, b, between) || Separates(b.AxisZ, a, b, between))
            return false;
        return !(SeparatesAcross(a.AxisX, a, b, between) || SeparatesAcross(a.AxisY, a, b, between) || SeparatesAcross(a.AxisZ, a, b, between));
    }

    private static bool SeparatesAcross(Vec3 edgeOfA, in WorldShape a, in WorldShape b, Vec3 between) =>
        SeparatesCross(Vec3.Cross(edgeOfA, b.AxisX), a, b, between)
        || SeparatesCross(Vec3.Cross(edgeOfA, b.AxisY), a, b, between)
        || SeparatesCross(Vec3.Cross(edgeOfA, b.AxisZ), a, b, between);

    private static bool SeparatesCross(Vec3 axis, in WorldShape a, in WorldShape b, Vec3 between) =>
        axis.LengthSquared() > ParallelCrossSquared && Separates(axis, a, b, between);

    // The axis need not be of unit length: both sides of the comparison scale with it.
    private static bool Separates(Vec3 axis, in WorldShape a, in WorldShape b, Vec3 between)
    {
        var distance = MathF.Abs(Vec3.Dot(between, axis));
        return distance > Reach(axis, a) + Reach(axis, b);
    }

    private static float Reach(Vec3 axis, in WorldShape box) =>
        box.HalfExtents.X * MathF.Abs(Vec3.Dot(box.AxisX, axis))
        + box.HalfExtents.Y * MathF.Abs(Vec3.Dot(box.AxisY, axis))
        + box.HalfExtents.Z * MathF.Abs(Vec3.Dot(box.AxisZ, axis));
}
