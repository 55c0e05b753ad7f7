using Emberwing.Game.Content.Looks;
using Emberwing.Game.Enemies;
using Emberwing.Game.Services;

namespace Emberwing.Game.Content.Templates;

/// <summary>
/// Every kind of enemy, one row each. The scripts find an enemy's kind by its tag here, the waves copy the rows'
/// templates, and the gallery and the tests walk <see cref="All"/>. A new kind is a row here and its look.
/// </summary>
public static class EnemyKinds
{
    public static EnemyKind OrangePlane { get; } = new("Orange Plane", Tags.Oplane, () => PlaneLooks.Build(PlaneKind.Orange), Facing.WaveSpawn,
        EnemyTemplates.OrangeStats, BodyRadius: 24f, ExplosionChoose.PlaneEffect, AchievementControl.OplaneStreak, EnemyRig.Propeller);

    public static EnemyKind BluePlane { get; } = new("Blue Plane", Tags.Bplane, () => PlaneLooks.Build(PlaneKind.Blue), Facing.WaveSpawn,
        EnemyTemplates.BlueStats, BodyRadius: 24f, ExplosionChoose.PlaneEffect, AchievementControl.BplaneStreak, EnemyRig.Propeller);

    public static EnemyKind YellowPlane { get; } = new("Yellow Plane", Tags.Yplane, () => PlaneLooks.Build(PlaneKind.Yellow), Facing.WaveSpawn,
        EnemyTemplates.YellowStats, BodyRadius: 24f, ExplosionChoose.PlaneEffect, AchievementControl.YplaneStreak, EnemyRig.Propeller);

    /// <summary>The first blimp group's blimp.</summary>
    public static EnemyKind Blimp { get; } = new("Blimp", Tags.Blimp, BlimpLooks.Build, Facing.WaveSpawn,
        EnemyTemplates.BlimpStats, BodyRadius: 40f, ExplosionChoose.BlimpEffect, AchievementControl.BlimpStreak, EnemyRig.Airship<BlimpPathing>());

    /// <summary>The second group's blimp: the same airship on the second group's follower.</summary>
    public static EnemyKind Blimp2 { get; } = new("Blimp 2", Tags.Blimp, BlimpLooks.Build, Facing.WaveSpawn,
        EnemyTemplates.BlimpStats, BodyRadius: 40f, ExplosionChoose.BlimpEffect, AchievementControl.BlimpStreak, EnemyRig.Airship<Blimp2Pathing>());

    public static EnemyKind Bomb { get; } = new("Bomb", Tags.Bomb, BombLooks.Build, Facing.WaveSpawn,
        EnemyTemplates.BombStats, BodyRadius: 15f, ExplosionChoose.BombEffect, Streak: null, EnemyRig.Flier);

    /// <summary>
    /// The raider dragon of the dragon waves. It carries the yellow planes' tag: its kills count with theirs, the
    /// toughest kind, and it explodes like them.
    /// </summary>
    public static EnemyKind Raider { get; } = new("Raider", Tags.Yplane, EnemyDragonLooks.Build, Facing.DragonSpawn,
        EnemyTemplates.RaiderStats, BodyRadius: 26f, ExplosionChoose.PlaneEffect, AchievementControl.YplaneStreak, EnemyRig.Flier);

    public static IReadOnlyList<EnemyKind> All { get; } = [OrangePlane, BluePlane, YellowPlane, Blimp, Blimp2, Bomb, Raider];

    /// <summary>The kind an enemy's tag names (the first row with it), or null for a tag of no kind.</summary>
    public static EnemyKind? ByTag(string tag)
    {
        // By index: every enemy asks on its first frame, and a foreach over the read-only list would box its enumerator.
        var all = All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Tag == tag)
                return all[i];
        }
        return null;
    }
}
