using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Templates;

/// <summary>
/// Everything the waves send at the dragon, and what they shoot. Each enemy's body hurts the dragon it rams by
/// one notch of the health globe, as its shots do.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>One notch of the health globe: the dragon starts with five.</summary>
    public const int HitDamage = 100;

    /// <summary>How fast an enemy shot falls, world units per second: about two seconds from the top to the dragon.</summary>
    public const float ShotSpeed = 150f;

    public static Template Shot { get; } = new("Enemy Shot", () =>
    {
        var shot = ShotLooks.Build();
        shot.Add<DamageDealer>(d => d.damage = HitDamage);
        TemplateParts.Floating(shot);
        TemplateParts.Trigger(shot, 5f, ContactLayers.EnemyFire);
        return shot;
    });

    public static Template OrangePlane { get; } = Plane(PlaneKind.Orange, "Oplane");

    public static Template BluePlane { get; } = Plane(PlaneKind.Blue, "Bplane");

    public static Template YellowPlane { get; } = Plane(PlaneKind.Yellow, "Yplane");

    /// <summary>The first blimp group's blimp.</summary>
    public static Template Blimp { get; } = new("Blimp", () => BuildBlimp<BlimpPathing>());

    /// <summary>The second group's blimp: the same airship on the second group's follower.</summary>
    public static Template Blimp2 { get; } = new("Blimp 2", () => BuildBlimp<Blimp2Pathing>());

    public static Template Bomb { get; } = new("Bomb", () =>
    {
        var bomb = BombLooks.Build();
        bomb.Tag = "Bomb";
        bomb.Add<EnemyPathing>();
        Body(bomb, 15f);
        return bomb;
    });

    /// <summary>
    /// The raider dragon of the dragon waves. Its kills count with the yellow planes', the toughest kind, and it
    /// explodes like them; an untagged enemy would vanish without a blast.
    /// </summary>
    public static Template Raider { get; } = new("Raider", () =>
    {
        var raider = EnemyDragonLooks.Build();
        raider.Tag = "Yplane";
        raider.Add<EnemyPathing>();
        Body(raider, 26f);
        return raider;
    });

    public static IEnumerable<Template> All => [Shot, OrangePlane, BluePlane, YellowPlane, Blimp, Blimp2, Bomb, Raider];

    private static Template Plane(PlaneKind kind, string tag) => new($"{kind} Plane", () =>
    {
        var plane = PlaneLooks.Build(kind);
        plane.Tag = tag;
        var propeller = plane.Find("Pose/Propeller")!;
        plane.Add<Plane>(p =>
        {
            p.prop = propeller.Find(PlaneLooks.Prop);
            p.propBlured = propeller.Find(PlaneLooks.PropBlur);
            p.engenOn = true;
        });
        plane.Add<EnemyPathing>();
        Body(plane, 24f);
        return plane;
    });

    private static SceneObject BuildBlimp<TFollower>() where TFollower : GameScript, new()
    {
        var blimp = BlimpLooks.Build();
        blimp.Tag = "Blimp";
        blimp.Add<AudioPlayer>();
        blimp.Add<TFollower>();
        Body(blimp, 40f);
        return blimp;
    }

    // A body that rams: the dragon takes the hit through the damage carrier, the enemy dies of the touch itself.
    private static void Body(SceneObject enemy, float radius)
    {
        enemy.Add<DamageDealer>(d => d.damage = HitDamage);
        TemplateParts.Trigger(enemy, radius, ContactLayers.Enemies);
    }
}
