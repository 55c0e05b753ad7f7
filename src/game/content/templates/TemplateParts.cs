using Emberwing.Platform;

namespace Emberwing.Game.Content.Templates;

/// <summary>The few pieces every template adds the same way: a trigger sphere on a layer, and a body.</summary>
internal static class TemplateParts
{
    /// <summary>Every contact in the game is a trigger; the radius is what the player sees, not the whole tree's bounds.</summary>
    public static SphereCollider Trigger(SceneObject obj, float radius, int layer) => obj.Add<SphereCollider>(c =>
    {
        c.Radius = radius;
        c.Layer = layer;
    });

    /// <summary>A body that flies straight at the velocity a script gives it.</summary>
    public static PhysicsBody Floating(SceneObject obj, Vec3 velocity = default) => obj.Add<PhysicsBody>(b =>
    {
        b.UseGravity = false;
        b.Velocity = velocity;
    });
}
