using Emberwing.Platform;

namespace Emberwing.Game.Players;

/// <summary>The one shot of a dragon's fire stream, for the level's dragon and the keyboard one.</summary>
internal static class FireStream
{
    /// <summary>Seconds a fire ball flies before it goes.</summary>
    public const float FireBallLifetime = 5f;

    /// <summary>A copy of <paramref name="fireBall"/> flying straight up from <paramref name="breather"/> at <paramref name="speed"/>; false when the copy has no body to fly with, which ends the stream.</summary>
    public static bool Breathe(GameScript breather, Template fireBall, float speed)
    {
        var copy = breather.Spawn(fireBall, breather.Owner.Position);
        breather.Destroy(copy, FireBallLifetime);
        if (copy.Get<PhysicsBody>() is not { } body)
            return false;
        body.Velocity = new Vec3(0f, speed, 0f);
        return true;
    }
}
