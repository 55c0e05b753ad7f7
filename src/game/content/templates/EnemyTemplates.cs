using Emberwing.Game.Content.Looks;
using Emberwing.Game.Enemies;
using Emberwing.Game.Players;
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

    public static Template OrangePlane => EnemyKinds.OrangePlane.Template;

    public static Template BluePlane => EnemyKinds.BluePlane.Template;

    public static Template YellowPlane => EnemyKinds.YellowPlane.Template;

    /// <summary>The first blimp group's blimp.</summary>
    public static Template Blimp => EnemyKinds.Blimp.Template;

    /// <summary>The second group's blimp: the same airship on the second group's follower.</summary>
    public static Template Blimp2 => EnemyKinds.Blimp2.Template;

    public static Template Bomb => EnemyKinds.Bomb.Template;

    /// <summary>The raider dragon of the dragon waves.</summary>
    public static Template Raider => EnemyKinds.Raider.Template;

    public static IEnumerable<Template> All => [Shot, .. EnemyKinds.All.Select(kind => kind.Template)];

    /// <summary>One recipe for every kind: the look and its tag, the rig's first parts, the enemy script, the rig's links to it, the ramming body.</summary>
    internal static SceneObject Build(Func<SceneObject> look, string tag, EnemyStats stats, float bodyRadius, EnemyRig rig)
    {
        var enemy = look();
        enemy.Tag = tag;
        rig.Before(enemy);
        var fighter = Fighter(enemy, stats);
        rig.After?.Invoke(enemy, fighter);
        Body(enemy, bodyRadius);
        return enemy;
    }

    private static Enemy Fighter(SceneObject obj, EnemyStats stats) => obj.Add(new Enemy
    {
        health = stats.Health,
        scoreValue = stats.Score,
        minTimeBetweenShots = stats.MinShotGap,
        maxTimeBetweenShots = stats.MaxShotGap,
        projectile = Shot,
        projectileSpeed = ShotSpeed,
        durationOfExplosion = ExplosionSeconds,
        crystal = PickupTemplates.Crystal,
    });

    // A body that rams: the dragon takes the hit through the damage carrier, the enemy dies of the touch itself.
    private static void Body(SceneObject enemy, float radius)
    {
        enemy.Add<DamageDealer>(d => d.damage = HitDamage);
        TemplateParts.Trigger(enemy, radius, ContactLayers.Enemies);
    }
}
