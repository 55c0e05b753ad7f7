/*
 * Checks that a damage carrier reports 100 unless a designer value replaces it, and that a hit
 * only marks its object, which the next frame removes.
 */
using Emberwing.Game.Players;

namespace Emberwing.Game.Tests;

public class DamageDealerTests
{
    [Fact]
    public void A_carrier_without_a_designer_value_deals_100_and_a_hit_removes_it_at_the_end_of_the_frame()
    {
        DamageDealer shot = null!;
        var host = GameFixture.Host(objects => objects.Add(GameFixture.With("Shot", out shot)));
        host.Step();

        Assert.Equal(100, shot.GetDamage());
        shot.Hit();
        Assert.False(shot.Owner.IsDestroyed);

        host.Step();
        Assert.True(shot.Owner.IsDestroyed);
        // Removal must also take the carrier out of the live objects, so a search by type finds
        // nothing.
        Assert.Null(host.App.Objects.FindFirst<DamageDealer>());
    }

    [Fact]
    public void The_designer_value_is_the_damage()
    {
        DamageDealer bomb = null!;
        var host = GameFixture.Host(objects => objects.Add(GameFixture.With("Bomb", out bomb, d => d.damage = 250)));
        host.Step();

        Assert.Equal(250, bomb.GetDamage());
    }
}
