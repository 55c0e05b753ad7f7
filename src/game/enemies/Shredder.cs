using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>On touching anything, leaves its effect where it stands and removes itself; what touched it is left alone.</summary>
public sealed class Shredder : GameScript
{
    public Template? deathVFX;

    /// <summary>Seconds before the effect left behind is removed.</summary>
    public float durationOfExplosion = 3f;

    protected override void OnContact(SceneObject other)
    {
        // Without its effect the shredder has nothing to leave behind, and stays.
        if (deathVFX is null)
            return;
        Destroy(Spawn(deathVFX, Owner.Position, Owner.Rotation), durationOfExplosion);
        Destroy(Owner);
    }
}
