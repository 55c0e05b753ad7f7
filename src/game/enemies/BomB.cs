using Emberwing.Game.Persistence;
using Emberwing.Game.Players;
using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>A bomb the player's fire wears down; at zero it gives its score and vanishes, with no explosion or sound.</summary>
public sealed class BomB : GameScript
{
    public float health = 100f;

    public int scoreValue = 100;

    protected override void OnContact(SceneObject other)
    {
        if (other.Tag == Tags.PlayerFire && other.Get<DamageDealer>() is { } damageDealer)
            ProcessHit(damageDealer);
    }

    /// <summary>Takes a fire ball's damage and removes it; only the ball that empties the health destroys the bomb.</summary>
    public void ProcessHit(DamageDealer damageDealer)
    {
        // Balls that land in the frame of the bomb's end, before it is gone, must not pay out again.
        var standing = health > 0f;
        health -= damageDealer.GetDamage();
        damageDealer.Hit();
        if (standing && health <= 0f)
            Die();
    }

    public void Die()
    {
        if (FindFirst<GameSession>() is not { } session)
            return;
        session.AddToScore(scoreValue);
        Destroy(Owner);
    }
}
