using System.Numerics;

namespace Emberwing.Platform;

/// <summary>Vector helpers the engine and the game share.</summary>
public static class VecMath
{
    /// <summary>Moves <paramref name="current"/> straight towards <paramref name="target"/> by at most <paramref name="maxDistance"/> (away from it when negative).</summary>
    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxDistance)
    {
        // A step worked out from a broken speed stays put rather than turning the position into NaN.
        if (float.IsNaN(maxDistance))
            return current;
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistance || distance == 0f)
            return target;
        return current + delta / distance * maxDistance;
    }

    /// <inheritdoc cref="MoveTowards(Vec3, Vec3, float)"/>
    public static Vec2 MoveTowards(Vec2 current, Vec2 target, float maxDistance)
    {
        var moved = MoveTowards(new Vec3(current, 0f), new Vec3(target, 0f), maxDistance);
        return new Vec2(moved.X, moved.Y);
    }

    /// <summary>The unit vector in the direction of <paramref name="v"/>, or zero for a zero vector.</summary>
    public static Vec3 NormalizedOrZero(Vec3 v)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : Vec3.Zero;
    }

    /// <inheritdoc cref="NormalizedOrZero(Vec3)"/>
    public static Vec2 NormalizedOrZero(Vec2 v)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : Vec2.Zero;
    }

    /// <summary>
    /// <paramref name="rotation"/> scaled to unit length; a zero one (<c>default</c>) or a broken one is no turn,
    /// since normalising it would fill the transform with NaN.
    /// </summary>
    public static Quaternion UnitRotation(Quaternion rotation)
    {
        var length = rotation.Length();
        return length > 1e-12f && float.IsFinite(length) ? Quaternion.Normalize(rotation) : Quaternion.Identity;
    }

    /// <summary>True when no component of <paramref name="v"/> is infinite or NaN.</summary>
    public static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Eases <paramref name="t"/> in [0, 1] so it starts and ends with no slope.</summary>
    public static float SmoothStep(float t) => t * t * (3f - 2f * t);

    public static float DegreesToRadians(float degrees) => degrees * (MathF.PI / 180f);

    public static float RadiansToDegrees(float radians) => radians * (180f / MathF.PI);

    /// <summary>Rotation from Euler angles in degrees: z first, then x, then y, about the world axes.</summary>
    public static Quaternion Euler(Vec3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <inheritdoc cref="Euler(Vec3)"/>
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vec3.UnitX, DegreesToRadians(x));
        var qy = Quaternion.CreateFromAxisAngle(Vec3.UnitY, DegreesToRadians(y));
        var qz = Quaternion.CreateFromAxisAngle(Vec3.UnitZ, DegreesToRadians(z));
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>The Euler angles (degrees, each in [0, 360)) that <see cref="Euler(Vec3)"/> turns back into <paramref name="rotation"/>.</summary>
    public static Vec3 ToEuler(Quaternion rotation)
    {
        var forward = Vec3.Transform(Vec3.UnitZ, rotation);
        var right = Vec3.Transform(Vec3.UnitX, rotation);
        var up = Vec3.Transform(Vec3.UnitY, rotation);
        var x = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        float y, z;
        if (MathF.Abs(forward.Y) < 0.99999f)
        {
            y = MathF.Atan2(forward.X, forward.Z);
            z = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Looking straight up or down: y and z turn about the same axis, so put it all in y.
            y = MathF.Atan2(-right.Z, right.X);
            z = 0f;
        }
        return new Vec3(WrapDegrees(RadiansToDegrees(x)), WrapDegrees(RadiansToDegrees(y)), WrapDegrees(RadiansToDegrees(z)));
    }

    /// <summary>An angle in degrees wrapped into [0, 360).</summary>
    public static float WrapDegrees(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
            wrapped += 360f;
        return wrapped >= 360f ? 0f : wrapped;
    }
}
