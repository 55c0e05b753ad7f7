using Emberwing.Game.Content.Templates;
using Emberwing.Game.Enemies;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Waves;

/// <summary>
/// The level's wave assets. Each kind is introduced alone and slowly, then mixed and quickened; the later spawners
/// of <see cref="WaveSpawners"/> bring the harder lists in as the run goes on.
/// </summary>
public static class LevelWaves
{
    /// <summary>The opening plane list: orange alone, then blue, then the two mixed, then a first taste of yellow.</summary>
    public static List<WaveConfig?> Opening() =>
    [
        Planes("Orange Sweep", Same(EnemyTemplates.OrangePlane), [LevelPaths.SweepLeftToRight, LevelPaths.SweepRightToLeft, LevelPaths.SweepLeftToRight], 3, 1.6f, 2.4f, 120f),
        Planes("Orange Dive", Same(EnemyTemplates.OrangePlane), [LevelPaths.DiveFromLeft, LevelPaths.DiveFromRight, LevelPaths.Zigzag], 4, 1.4f, 2f, 140f),
        Planes("Blue Zigzag", Same(EnemyTemplates.BluePlane), [LevelPaths.Zigzag, LevelPaths.DiveFromLeft, LevelPaths.DiveFromRight], 4, 1.3f, 2f, 160f),
        Planes("Orange And Blue", Mixed(EnemyTemplates.OrangePlane, EnemyTemplates.BluePlane, EnemyTemplates.OrangePlane), [LevelPaths.Zigzag, LevelPaths.DiveFromLeft, LevelPaths.DiveFromRight], 5, 1.2f, 1.8f, 170f),
        Planes("Yellow Sweep", Same(EnemyTemplates.YellowPlane), [LevelPaths.SweepLeftToRight, LevelPaths.SweepRightToLeft, LevelPaths.Zigzag], 4, 1.4f, 2f, 190f),
    ];

    /// <summary>
    /// Joins a minute in: blue and yellow, quicker and closer together, and now some dive at the dragon's lane, one in
    /// three of them to its middle, so from here a dragon that never moves is soon rammed and one that watches lives.
    /// </summary>
    public static List<WaveConfig?> Pressure() =>
    [
        Planes("Blue Swoop", Same(EnemyTemplates.BluePlane), [LevelPaths.Swoop, LevelPaths.StrikeMiddle, LevelPaths.SwoopMirrored], 6, 0.8f, 1.3f, 200f),
        Planes("Yellow Dive", Same(EnemyTemplates.YellowPlane), [LevelPaths.DiveFromLeft, LevelPaths.StrikeMiddleMirrored, LevelPaths.DiveFromRight], 5, 0.8f, 1.2f, 220f),
        Planes("All Colours", Mixed(EnemyTemplates.OrangePlane, EnemyTemplates.BluePlane, EnemyTemplates.YellowPlane), [LevelPaths.StrikeLeft, LevelPaths.StrikeMiddle, LevelPaths.StrikeRight], 7, 0.7f, 1.1f, 230f),
    ];

    /// <summary>Joins after two and a half minutes: yellow-heavy swarms at full speed, diving at the lane, for the long runs.</summary>
    public static List<WaveConfig?> Swarm() =>
    [
        Planes("Yellow Swarm", Mixed(EnemyTemplates.YellowPlane, EnemyTemplates.YellowPlane, EnemyTemplates.BluePlane), [LevelPaths.Swoop, LevelPaths.StrikeMiddleMirrored, LevelPaths.SwoopMirrored], 8, 0.5f, 0.9f, 260f),
        Planes("Crossfire", Mixed(EnemyTemplates.BluePlane, EnemyTemplates.YellowPlane, EnemyTemplates.OrangePlane), [LevelPaths.StrikeLeft, LevelPaths.StrikeRight, LevelPaths.StrikeMiddle], 8, 0.5f, 0.8f, 280f),
    ];

    /// <summary>Bombs dropping through the dragon's lane, one, then a few close together.</summary>
    public static List<WaveConfig?> Bombs() =>
    [
        Planes("Single Bombs", Same(EnemyTemplates.Bomb), [LevelPaths.DropLeft, LevelPaths.DropMiddle, LevelPaths.DropRight], 2, 2.5f, 4f, 80f),
        Planes("Bomb Rain", Same(EnemyTemplates.Bomb), [LevelPaths.DropLeft, LevelPaths.DropMiddle, LevelPaths.DropRight], 4, 1f, 2f, 100f),
    ];

    /// <summary>The raiders' waves, for the dragon spawner.</summary>
    public static List<WaveConfig?> Raiders() =>
    [
        Planes("Raider Pair", Same(EnemyTemplates.Raider), [LevelPaths.RaiderLoop, LevelPaths.RaiderLoopMirrored, LevelPaths.RaiderStrafe], 2, 1.5f, 2.5f, 190f),
        Planes("Raider Pack", Same(EnemyTemplates.Raider), [LevelPaths.RaiderLoop, LevelPaths.RaiderLoopMirrored, LevelPaths.RaiderLoopMirrored], 4, 1f, 1.8f, 220f),
    ];

    /// <summary>The first blimp group: one blimp at a time across the top.</summary>
    public static List<BlimpWave?> Blimps() =>
    [
        new BlimpWave { Name = "Lone Blimp", etemplate = Same(EnemyTemplates.Blimp), path = [LevelPaths.HighCrossing, LevelPaths.ArcCrossing, LevelPaths.HighCrossing], numberOfEnemies = 1, minTime = 1f, maxTime = 2f },
    ];

    /// <summary>The second group, later and in pairs, the other way across.</summary>
    public static List<Blimp2Wave?> Blimps2() =>
    [
        new Blimp2Wave { Name = "Blimp Pair", etemplate = Same(EnemyTemplates.Blimp2), path = [LevelPaths.LowCrossing, LevelPaths.LowCrossing, LevelPaths.ArcCrossing], numberOfEnemies = 2, minTime = 3f, maxTime = 5f },
    ];

    private static WaveConfig Planes(string name, Template?[] enemies, Template?[] paths, int count, float minTime, float maxTime, float speed) => new()
    {
        Name = name,
        etemplate = enemies,
        path = paths,
        numberOfEnemies = count,
        minTime = minTime,
        maxTime = maxTime,
        moveSpeed = speed,
    };

    private static Template?[] Same(Template enemy) => [enemy, enemy, enemy];

    private static Template?[] Mixed(Template first, Template second, Template third) => [first, second, third];
}
