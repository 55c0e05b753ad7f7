namespace Emberwing.Platform;

/// <summary>
/// The narrow phase: whether two world shapes overlap. Touching surfaces count as overlapping. Shapes
/// that swept meet when they overlap at any moment of the frame; both moves are taken as straight and
/// even, so only the move of one relative to the other matters, and the turn of a box is its final one.
/// </summary>
internal static class ShapeOverlap
{
    // Edge pairs closer to parallel than this give no separating axis of their own; the face axes cover them.
    private const float ParallelCrossSquared = 1e-8f;

    // A relative move this short (a millionth of a unit) changes no answer and has no direction to speak of.
    private const float StillSquared = 1e-12f;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        var move = a.Sweep - b.Sweep;
        if (move.LengthSquared() <= StillSquared)
        {
            if (a.Kind == ShapeKind.Sphere)
                return b.Kind == ShapeKind.Sphere ? SphereSphere(a, b) : SphereBox(a, b);
            return b.Kind == ShapeKind.Sphere ? SphereBox(b, a) : StillBoxBox(a, b);
        }

        // Seen from b, a moves by the difference of the two moves; seen from a, b moves the other way.
        if (a.Kind == ShapeKind.Sphere)
            return b.Kind == ShapeKind.Sphere ? SweptSphereSphere(a, b, move) : SweptSphereBox(a, move, b);
        return b.Kind == ShapeKind.Sphere ? SweptSphereBox(b, -move, a) : BoxBox(a, b, move);
    }

    private static bool SphereSphere(in WorldShape a, in WorldShape b)
    {
        var reach = a.Radius + b.Radius;
        return Vec3.DistanceSquared(a.Centre, b.Centre) <= reach * reach;
    }

    // A ball swept along a segment is a capsule: the other centre within both radii of the segment.
    private static bool SweptSphereSphere(in WorldShape a, in WorldShape b, Vec3 move)
    {
        var start = a.Centre - move;
        var along = Math.Clamp(Vec3.Dot(b.Centre - start, move) / move.LengthSquared(), 0f, 1f);
        var reach = a.Radius + b.Radius;
        return Vec3.DistanceSquared(start + move * along, b.Centre) <= reach * reach;
    }

    // The sphere's centre in the box's own axes, against the nearest point of the box.
    private static bool SphereBox(in WorldShape sphere, in WorldShape box)
    {
        var local = ToBoxAxes(sphere.Centre - box.Centre, box);
        return GapSquared(local, box.HalfExtents) <= sphere.Radius * sphere.Radius;
    }

    // The centre's path in the box's axes: its squared gap to the box is convex along the path and one
    // quadratic between the moments it crosses a face plane, so the lowest point of each piece is exact.
    private static bool SweptSphereBox(in WorldShape sphere, Vec3 move, in WorldShape box)
    {
        var start = ToBoxAxes(sphere.Centre - move - box.Centre, box);
        var step = ToBoxAxes(move, box);
        var half = box.HalfExtents;
        var reachSquared = sphere.Radius * sphere.Radius;

        Span<float> moments = stackalloc float[8];
        moments[0] = 0f;
        moments[1] = 1f;
        var count = 2;
        for (var axis = 0; axis < 3; axis++)
        {
            if (step[axis] == 0f)
                continue;
            count = AddMoment(moments, count, (-half[axis] - start[axis]) / step[axis]);
            count = AddMoment(moments, count, (half[axis] - start[axis]) / step[axis]);
        }
        SortFew(moments[..count]);

        for (var i = 0; i + 1 < count; i++)
        {
            var from = moments[i];
            var to = moments[i + 1];
            var middle = start + step * (0.5f * (from + to));
            // Over the piece each axis stays below, inside or above the box: the gap is sum (offset + step t)^2.
            float curve = 0f, slope = 0f;
            for (var axis = 0; axis < 3; axis++)
            {
                float offset;
                if (middle[axis] > half[axis])
                    offset = start[axis] - half[axis];
                else if (middle[axis] < -half[axis])
                    offset = start[axis] + half[axis];
                else
                    continue;
                curve += step[axis] * step[axis];
                slope += step[axis] * offset;
            }
            var nearest = curve > 0f ? Math.Clamp(-slope / curve, from, to) : from;
            if (GapSquared(start + step * nearest, half) <= reachSquared)
                return true;
        }
        return false;
    }

    // At most eight moments: an insertion sort beats the general one here.
    private static void SortFew(Span<float> values)
    {
        for (var i = 1; i < values.Length; i++)
        {
            var value = values[i];
            var j = i - 1;
            for (; j >= 0 && values[j] > value; j--)
                values[j + 1] = values[j];
            values[j + 1] = value;
        }
    }

    private static int AddMoment(Span<float> moments, int count, float moment)
    {
        if (moment > 0f && moment < 1f)
            moments[count++] = moment;
        return count;
    }

    private static Vec3 ToBoxAxes(Vec3 v, in WorldShape box) => new(Vec3.Dot(v, box.AxisX), Vec3.Dot(v, box.AxisY), Vec3.Dot(v, box.AxisZ));

    private static float GapSquared(Vec3 local, Vec3 half) =>
        Outside(local.X, half.X) + Outside(local.Y, half.Y) + Outside(local.Z, half.Z);

    private static float Outside(float along, float half)
    {
        var beyond = MathF.Abs(along) - half;
        return beyond > 0f ? beyond * beyond : 0f;
    }

    // Separating axes: the three face normals of each box and the nine cross products of their edges.
    // Box a swept by a move is the box stretched along its path, centred halfway: its reach on an axis
    // grows by half the move's, and the move is one more edge to cross with the edges of both boxes.
    private static bool BoxBox(in WorldShape a, in WorldShape b, Vec3 move)
    {
        var halfMove = move * 0.5f;
        var between = b.Centre - (a.Centre - halfMove);
        if (Separates(a.AxisX, a, b, between, halfMove) || Separates(a.AxisY, a, b, between, halfMove) || Separates(a.AxisZ, a, b, between, halfMove))
            return false;
        if (Separates(b.AxisX, a, b, between, halfMove) || Separates(b.AxisY, a, b, between, halfMove) || Separates(b.AxisZ, a, b, between, halfMove))
            return false;
        if (SeparatesAcross(a.AxisX, a, b, between, halfMove) || SeparatesAcross(a.AxisY, a, b, between, halfMove) || SeparatesAcross(a.AxisZ, a, b, between, halfMove))
            return false;
        var along = Vec3.Normalize(move);
        return !(SeparatesAcross(along, a, b, between, halfMove)
            || SeparatesCross(Vec3.Cross(along, a.AxisX), a, b, between, halfMove)
            || SeparatesCross(Vec3.Cross(along, a.AxisY), a, b, between, halfMove)
            || SeparatesCross(Vec3.Cross(along, a.AxisZ), a, b, between, halfMove));
    }

    // The same axes and sums as two boxes with no move between them, where the move's share of each reach is
    // nought; each product of an axis of one box with an axis of the other is taken once, for both boxes' faces.
    private static bool StillBoxBox(in WorldShape a, in WorldShape b)
    {
        var between = b.Centre - a.Centre;
        var (ha, hb) = (a.HalfExtents, b.HalfExtents);
        float xx = AbsDot(a.AxisX, b.AxisX), xy = AbsDot(a.AxisX, b.AxisY), xz = AbsDot(a.AxisX, b.AxisZ);
        if (MathF.Abs(Vec3.Dot(between, a.AxisX)) > Reach(a.AxisX, a) + (hb.X * xx + hb.Y * xy + hb.Z * xz))
            return false;
        float yx = AbsDot(a.AxisY, b.AxisX), yy = AbsDot(a.AxisY, b.AxisY), yz = AbsDot(a.AxisY, b.AxisZ);
        if (MathF.Abs(Vec3.Dot(between, a.AxisY)) > Reach(a.AxisY, a) + (hb.X * yx + hb.Y * yy + hb.Z * yz))
            return false;
        float zx = AbsDot(a.AxisZ, b.AxisX), zy = AbsDot(a.AxisZ, b.AxisY), zz = AbsDot(a.AxisZ, b.AxisZ);
        if (MathF.Abs(Vec3.Dot(between, a.AxisZ)) > Reach(a.AxisZ, a) + (hb.X * zx + hb.Y * zy + hb.Z * zz))
            return false;
        if (MathF.Abs(Vec3.Dot(between, b.AxisX)) > (ha.X * xx + ha.Y * yx + ha.Z * zx) + Reach(b.AxisX, b)
            || MathF.Abs(Vec3.Dot(between, b.AxisY)) > (ha.X * xy + ha.Y * yy + ha.Z * zy) + Reach(b.AxisY, b)
            || MathF.Abs(Vec3.Dot(between, b.AxisZ)) > (ha.X * xz + ha.Y * yz + ha.Z * zz) + Reach(b.AxisZ, b))
            return false;
        return !(StillSeparatesAcross(a.AxisX, a, b, between) || StillSeparatesAcross(a.AxisY, a, b, between) || StillSeparatesAcross(a.AxisZ, a, b, between));
    }

    private static float AbsDot(Vec3 u, Vec3 v) => MathF.Abs(Vec3.Dot(u, v));

    private static bool StillSeparatesAcross(Vec3 edge, in WorldShape a, in WorldShape b, Vec3 between) =>
        StillSeparatesCross(Vec3.Cross(edge, b.AxisX), a, b, between)
        || StillSeparatesCross(Vec3.Cross(edge, b.AxisY), a, b, between)
        || StillSeparatesCross(Vec3.Cross(edge, b.AxisZ), a, b, between);

    private static bool StillSeparatesCross(Vec3 axis, in WorldShape a, in WorldShape b, Vec3 between) =>
        axis.LengthSquared() > ParallelCrossSquared && MathF.Abs(Vec3.Dot(between, axis)) > Reach(axis, a) + Reach(axis, b);

    private static bool SeparatesAcross(Vec3 edge, in WorldShape a, in WorldShape b, Vec3 between, Vec3 halfMove) =>
        SeparatesCross(Vec3.Cross(edge, b.AxisX), a, b, between, halfMove)
        || SeparatesCross(Vec3.Cross(edge, b.AxisY), a, b, between, halfMove)
        || SeparatesCross(Vec3.Cross(edge, b.AxisZ), a, b, between, halfMove);

    private static bool SeparatesCross(Vec3 axis, in WorldShape a, in WorldShape b, Vec3 between, Vec3 halfMove) =>
        axis.LengthSquared() > ParallelCrossSquared && Separates(axis, a, b, between, halfMove);

    // The axis need not be of unit length: both sides of the comparison scale with it.
    private static bool Separates(Vec3 axis, in WorldShape a, in WorldShape b, Vec3 between, Vec3 halfMove)
    {
        var distance = MathF.Abs(Vec3.Dot(between, axis));
        return distance > Reach(axis, a) + MathF.Abs(Vec3.Dot(halfMove, axis)) + Reach(axis, b);
    }

    private static float Reach(Vec3 axis, in WorldShape box) =>
        box.HalfExtents.X * MathF.Abs(Vec3.Dot(box.AxisX, axis))
        + box.HalfExtents.Y * MathF.Abs(Vec3.Dot(box.AxisY, axis))
        + box.HalfExtents.Z * MathF.Abs(Vec3.Dot(box.AxisZ, axis));
}
