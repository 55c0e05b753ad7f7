using Emberwing.Platform;

namespace Emberwing.Game.Players;

/// <summary>
/// Makes an object harmful: fire balls, enemy shots, hazards. Whoever it hits takes <see cref="damage"/>
/// off its own health first, then calls <see cref="Hit"/>, which removes the carrier.
/// </summary>
public sealed class DamageDealer : GameScript
{
    public int damage = 100;

    public int GetDamage() => damage;

    public void Hit() => Destroy(Owner);
}
