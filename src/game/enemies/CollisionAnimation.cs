using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>Shows the fire burst of the dragon in use at its own place whenever a blimp touches it.</summary>
public sealed class CollisionAnimation : GameScript
{
    /// <summary>Seconds before each burst is removed.</summary>
    public float durationOfExplosion = 1f;

    protected override void OnContact(SceneObject other)
    {
        if (other.Tag != Tags.Blimp)
            return;
        if (Component.Live(ExplosionChoose.instance)?.VFXExplode(ExplosionChoose.FireEffect) is { } burst)
            Destroy(Spawn(burst, Owner.Position, Owner.Rotation), durationOfExplosion);
    }
}
