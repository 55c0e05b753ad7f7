using Emberwing.Platform;

namespace Emberwing.Game.Content.Templates;

/// <summary>
/// The few pieces every template adds the same way: a trigger sphere on a layer, and a body. Parts whose values
/// come from arguments are set in an initialiser, not a configuring lambda: that lambda would be a closure, made
/// again for every copy.
/// </summary>
internal static class TemplateParts
{
    /// <summary>Every contact in the game is a trigger; the radius is what the player sees, not the whole tree's bounds.</summary>
    public static SphereCollider Trigger(SceneObject obj, float radius, int layer) => obj.Add(new SphereCollider
    {
        Radius = radius,
        Layer = layer,
    });

    /// <summary>A body that flies straight at the velocity a script gives it.</summary>
    public static PhysicsBody Floating(SceneObject obj, Vec3 velocity = default) => obj.Add(new PhysicsBody
    {
        UseGravity = false,
        Velocity = velocity,
    });
}
