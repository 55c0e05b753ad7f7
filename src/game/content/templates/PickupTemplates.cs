using Emberwing.Game.Content.Looks;
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Templates;

/// <summary>
/// What the dragon flies into: the four power-ups, in the order the power-up spawner hands them out first
/// (rapid fire, rapid speed, shield, health), and the crystal.
/// </summary>
public static class PickupTemplates
{
    /// <summary>
    /// Power-ups appear above the play area and sink through it; at this speed one crosses the dragon's
    /// height about six seconds after it shows, long before its spawner removes it.
    /// </summary>
    public const float SinkSpeed = 45f;

    /// <summary>The crystal's downward throw: with gravity it reaches the dragon from the top in about four seconds.</summary>
    public const float CrystalThrow = 40f;

    public static Template RapidFire { get; } = PowerUp(PowerUpKind.RapidFire, Tags.RapidFire);

    public static Template RapidSpeed { get; } = PowerUp(PowerUpKind.RapidSpeed, Tags.RapidSpeed);

    public static Template Shield { get; } = PowerUp(PowerUpKind.Shield, Tags.Shield);

    public static Template Health { get; } = PowerUp(PowerUpKind.Health, Tags.Health);

    /// <summary>The power-up spawner's list; its first four appear in this order.</summary>
    public static Template[] PowerUps => [RapidFire, RapidSpeed, Shield, Health];

    public static Template Crystal { get; } = new("Crystal", () =>
    {
        var crystal = PickupLooks.Crystal();
        crystal.Tag = Tags.Crystal;
        crystal.Add<PhysicsBody>(b => b.UseGravity = true);
        crystal.Add<CrystalMover>(m => m.pushForce = CrystalThrow);
        TemplateParts.Trigger(crystal, 14f, ContactLayers.Pickups);
        return crystal;
    });

    public static IEnumerable<Template> All => [.. PowerUps, Crystal];

    private static Template PowerUp(PowerUpKind kind, string tag) => new(tag, () =>
    {
        var pickup = PickupLooks.PowerUp(kind);
        pickup.Tag = tag;
        TemplateParts.Floating(pickup, new Vec3(0f, -SinkSpeed, 0f));
        TemplateParts.Trigger(pickup, PickupLooks.BadgeSize * 0.6f, ContactLayers.Pickups);
        return pickup;
    });
}
