using Emberwing.Platform;

namespace Emberwing.Game;

/// <summary>A bomb the player's fire wears down; at zero it gives its score and vanishes, with no explosion or sound.</summary>
public sealed class BomB : GameScript
{
    public float health = 100f;

    public int scoreValue = 100;

    protected override void OnContact(SceneObject other)
    {
        if (other.Tag == "Player Fire" && other.Get<DamageDealer>() is { } damageDealer)
            ProcessHit(damageDealer);
    }

    /// <summary>Takes a fire ball's damage and removes it. Unguarded: every ball that lands before the bomb is gone scores again.</summary>
    public void ProcessHit(DamageDealer damageDealer)
    {
        health -= damageDealer.GetDamage();
        damageDealer.Hit();
        if (health <= 0f)
            Die();
    }

    public void Die()
    {
        FindFirst<GameSession>()?.AddToScore(scoreValue);
        Destroy(Owner);
    }
}
