using System.Numerics;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Compares turns the way the eye does: the same orientation, however the quaternion is signed.</summary>
public static class TurnAssert
{
    /// <summary>A turn by <paramref name="degrees"/> about <paramref name="axis"/>.</summary>
    public static Quaternion About(Vec3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, VecMath.DegreesToRadians(degrees));

    public static void Same(Quaternion expected, Quaternion actual)
    {
        // The angle of the turn between them, from its sine: the cosine cannot tell small angles apart in floats.
        var between = Quaternion.Inverse(expected) * actual;
        var sine = new Vec3(between.X, between.Y, between.Z).Length();
        var angle = VecMath.RadiansToDegrees(2f * MathF.Asin(Math.Min(sine, 1f)));
        Assert.True(angle < 0.05f, $"expected {VecMath.ToEuler(expected)}, got {VecMath.ToEuler(actual)} ({angle} degrees apart)");
    }
}
