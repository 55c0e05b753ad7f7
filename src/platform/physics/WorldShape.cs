using System.Numerics;

namespace Emberwing.Platform;

internal enum ShapeKind : byte
{
    Sphere,
    Box,
}

/// <summary>
/// A collider's volume in world space for one frame, with its axis-aligned bounds for the broad phase.
/// A shape that moved during the frame sits where the move ended and carries the move in
/// <see cref="Sweep"/>; its bounds then cover the whole path.
/// </summary>
internal readonly struct WorldShape
{
    public ShapeKind Kind { get; init; }

    public Vec3 Centre { get; init; }

    /// <summary>A sphere's radius.</summary>
    public float Radius { get; init; }

    /// <summary>A box's half edge lengths along its own axes.</summary>
    public Vec3 HalfExtents { get; init; }

    public Vec3 AxisX { get; init; }

    public Vec3 AxisY { get; init; }

    public Vec3 AxisZ { get; init; }

    public Vec3 Min { get; init; }

    public Vec3 Max { get; init; }

    /// <summary>The move over the frame, end minus start; zero for a shape that did not sweep.</summary>
    public Vec3 Sweep { get; init; }

    /// <summary>False when the object's transform holds a NaN or an infinity: such a shape touches nothing.</summary>
    public bool IsFinite => float.IsFinite(Min.X + Min.Y + Min.Z + Max.X + Max.Y + Max.Z);

    public static WorldShape Sphere(Vec3 centre, float radius)
    {
        var reach = new Vec3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Centre = centre,
            Radius = radius,
            HalfExtents = reach,
            AxisX = Vec3.UnitX,
            AxisY = Vec3.UnitY,
            AxisZ = Vec3.UnitZ,
            Min = centre - reach,
            Max = centre + reach,
        };
    }

    public static WorldShape Box(Vec3 centre, Vec3 halfExtents, Quaternion rotation)
    {
        var x = Vec3.Transform(Vec3.UnitX, rotation);
        var y = Vec3.Transform(Vec3.UnitY, rotation);
        var z = Vec3.Transform(Vec3.UnitZ, rotation);
        var reach = Vec3.Abs(x) * halfExtents.X + Vec3.Abs(y) * halfExtents.Y + Vec3.Abs(z) * halfExtents.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Centre = centre,
            HalfExtents = halfExtents,
            AxisX = x,
            AxisY = y,
            AxisZ = z,
            Min = centre - reach,
            Max = centre + reach,
        };
    }

    /// <summary>This shape, unswept so far, as the end of a move by <paramref name="move"/>: the bounds grow back over the path.</summary>
    public WorldShape Swept(Vec3 move) => this with
    {
        Sweep = move,
        Min = Vec3.Min(Min, Min - move),
        Max = Vec3.Max(Max, Max - move),
    };

    /// <summary>The width of the shape itself along its widest axis, leaving out the path of a sweep.</summary>
    public float Width
    {
        get
        {
            var size = Max - Min - Vec3.Abs(Sweep);
            return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        }
    }

    public bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X &&
        Min.Y <= other.Max.Y && other.Min.Y <= Max.Y &&
        Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;
}
