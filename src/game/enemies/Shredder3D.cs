using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>Something the dragon collects by touching it: it vanishes with an effect and gives score.</summary>
public sealed class Shredder3D : GameScript
{
    public Template? deathVFX;

    /// <summary>Seconds before the effect is removed.</summary>
    public float durationOfExplosion = 1f;

    public int scoreValue = 100;

    protected override void OnContact(SceneObject other)
    {
        if (other.Tag != Tags.Player)
            return;
        // Removed at the end of the frame, so the effect still takes its place.
        Destroy(Owner);
        if (deathVFX is null)
            return;
        Destroy(Spawn(deathVFX, Owner.Position, Owner.Rotation), durationOfExplosion);
        FindFirst<GameSession>()?.AddToScore(scoreValue);
    }
}
