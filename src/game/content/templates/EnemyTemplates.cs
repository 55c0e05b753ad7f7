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

    /// <summary>How fast an enemy shot falls, world units per second: a second from a plane overhead to the dragon, time enough to slide aside.</summary>
    public const float ShotSpeed = 150f;

    /// <summary>Every blast is over within a second; its copy goes a little after.</summary>
    public const float ExplosionSeconds = 1.2f;

    public static Template Shot { get; } = new("Enemy Shot", () =>
    {
        var shot = ShotLooks.Build();
        shot.Add<DamageDealer>(d => d.damage = HitDamage);
        TemplateParts.Floating(shot);
        TemplateParts.Trigger(shot, 5f, ContactLayers.EnemyFire);
        return shot;
    });

    /// <summary>
    /// The fighting values of each kind. Tougher kinds take more fire, shoot more often and pay more; scores are
    /// set so a good player's long run passes 60,000 in five to six minutes.
    /// </summary>
    public static EnemyStats OrangeStats { get; } = new(Health: 100f, Score: 150, MinShotGap: 3.5f, MaxShotGap: 7f);

    public static EnemyStats BlueStats { get; } = new(Health: 200f, Score: 250, MinShotGap: 3f, MaxShotGap: 6f);

    public static EnemyStats YellowStats { get; } = new(Health: 300f, Score: 400, MinShotGap: 2.5f, MaxShotGap: 5f);

    /// <summary>Ten fire balls: the second one sets it on fire (at 800), the tenth brings it down.</summary>
    public static EnemyStats BlimpStats { get; } = new(Health: 1000f, Score: 2000, MinShotGap: 2.5f, MaxShotGap: 5f);

    /// <summary>Bombs never shoot; they fall, and two fire balls defuse one.</summary>
    public static EnemyStats BombStats { get; } = new(Health: 200f, Score: 200, MinShotGap: 1f, MaxShotGap: 1f);

    public static EnemyStats RaiderStats { get; } = new(Health: 400f, Score: 600, MinShotGap: 2f, MaxShotGap: 4f);

    public static Template OrangePlane { get; } = Plane(PlaneKind.Orange, "Oplane", OrangeStats);

    public static Template BluePlane { get; } = Plane(PlaneKind.Blue, "Bplane", BlueStats);

    public static Template YellowPlane { get; } = Plane(PlaneKind.Yellow, "Yplane", YellowStats);

    /// <summary>The first blimp group's blimp.</summary>
    public static Template Blimp { get; } = new("Blimp", () => BuildBlimp<BlimpPathing>());

    /// <summary>The second group's blimp: the same airship on the second group's follower.</summary>
    public static Template Blimp2 { get; } = new("Blimp 2", () => BuildBlimp<Blimp2Pathing>());

    public static Template Bomb { get; } = new("Bomb", () =>
    {
        var bomb = BombLooks.Build();
        bomb.Tag = "Bomb";
        bomb.Add<EnemyPathing>();
        Fighter(bomb, BombStats);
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
        Fighter(raider, RaiderStats);
        Body(raider, 26f);
        return raider;
    });

    public static IEnumerable<Template> All => [Shot, OrangePlane, BluePlane, YellowPlane, Blimp, Blimp2, Bomb, Raider];

    private static Template Plane(PlaneKind kind, string tag, EnemyStats stats) => new($"{kind} Plane", () =>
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
        Fighter(plane, stats);
        Body(plane, 24f);
        return plane;
    });

    private static SceneObject BuildBlimp<TFollower>() where TFollower : GameScript, new()
    {
        var blimp = BlimpLooks.Build();
        blimp.Tag = "Blimp";
        blimp.Add<AudioPlayer>();
        blimp.Add<TFollower>();
        var smoke = blimp.Find($"Pose/{BlimpLooks.Smoke}");
        var enemy = Fighter(blimp, BlimpStats);
        enemy.BlimpFire = blimp.Find($"Pose/{BlimpLooks.Fire}");
        enemy.BlimpSmoke = smoke;
        blimp.Add<BlimpTrigger>(t => t.BlimpSmoke = smoke);
        Body(blimp, 40f);
        return blimp;
    }

    private static Enemy Fighter(SceneObject obj, EnemyStats stats) => obj.Add<Enemy>(e =>
    {
        e.health = stats.Health;
        e.scoreValue = stats.Score;
        e.minTimeBetweenShots = stats.MinShotGap;
        e.maxTimeBetweenShots = stats.MaxShotGap;
        e.projectile = Shot;
        e.projectileSpeed = ShotSpeed;
        e.durationOfExplosion = ExplosionSeconds;
        e.crystal = PickupTemplates.Crystal;
    });

    // A body that rams: the dragon takes the hit through the damage carrier, the enemy dies of the touch itself.
    private static void Body(SceneObject enemy, float radius)
    {
        enemy.Add<DamageDealer>(d => d.damage = HitDamage);
        TemplateParts.Trigger(enemy, radius, ContactLayers.Enemies);
    }
}
