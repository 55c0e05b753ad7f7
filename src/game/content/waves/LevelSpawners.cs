using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Templates;
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Waves;

/// <summary>
/// The level's dressing other than the waves: spawners of power-ups, a steady shower of crystals, the two cloud
/// layers, the drifting props, the sky mines and bonus stars, all appearing above the top of the play area and
/// sinking through it; and at the edges the beacons and two corner stars, which stay put.
/// </summary>
public static class LevelSpawners
{
    /// <summary>Just above the top edge of the play area, so nothing pops into sight.</summary>
    public const float SpawnHeight = 200f;

    /// <summary>
    /// Where the three crystal showers stand. Together they let about five crystals fall every three seconds; a
    /// player sweeping the lane catches about 45 a minute, so the 300-jewel swap takes three or four runs of two minutes.
    /// </summary>
    public static IReadOnlyList<float> CrystalLanes { get; } = [-200f, 0f, 200f];

    public static void AddTo(LiveObjects objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        objects.Add(PowerUps());
        foreach (var x in CrystalLanes)
            objects.Add(Prop($"Crystal Shower {x}", PickupTemplates.Crystal, new Vec3(x, SpawnHeight, 0f), 1.2f, 2.4f, Facing.Crystal));
        AddSky(objects, balloonsEvery: (14f, 24f), birdsEvery: (9f, 18f));
        objects.Add(Prop("Sky Mines", WorldTemplates.Mine, new Vec3(-110f, SpawnHeight, 0f), 16f, 28f, Vec3.Zero));
        objects.Add(Prop("Bonus Stars", WorldTemplates.BonusStar, new Vec3(120f, SpawnHeight, 0f), 12f, 22f, Vec3.Zero));
        foreach (var side in new[] { -1f, 1f })
        {
            objects.Add(Beacon(side));
            objects.Add(CornerStar(side));
        }
    }

    /// <summary>
    /// The two cloud layers and the balloons and birds that drift by behind the dragon, each prop every so many
    /// seconds (the shortest and the longest wait); free flight shares the level's sky.
    /// </summary>
    public static void AddSky(LiveObjects objects, (float Min, float Max) balloonsEvery, (float Min, float Max) birdsEvery)
    {
        ArgumentNullException.ThrowIfNull(objects);
        objects.Add(Clouds("Far Clouds", WorldTemplates.FarClouds, 320f, WorldTemplates.FarCloudDepth, 3f, 6f));
        objects.Add(Clouds("Near Clouds", WorldTemplates.NearClouds, 260f, WorldTemplates.NearCloudDepth, 5f, 10f));
        objects.Add(Prop("Balloons", WorldTemplates.Balloon, new Vec3(-120f, 330f, 260f), balloonsEvery.Min, balloonsEvery.Max, Facing.PropSpawn));
        objects.Add(Prop("Birds", WorldTemplates.Birds, new Vec3(140f, 320f, 220f), birdsEvery.Min, birdsEvery.Max, Facing.PropSpawn));
    }

    // After the first four in order, one at random every 8 to 14 seconds: a power-up is a treat, not the weather.
    private static SceneObject PowerUps()
    {
        var spawner = new SceneObject("Power Ups") { LocalPosition = new Vec3(0f, SpawnHeight, 0f) };
        spawner.Add<PowerUps>(p =>
        {
            p.Material = PickupTemplates.PowerUps;
            p.minSpawnDelay = 8f;
            p.maxSpawnDelay = 14f;
        });
        return spawner;
    }

    private static SceneObject Prop(string name, Template template, Vec3 at, float minDelay, float maxDelay, Vec3 rotation)
    {
        var spawner = new SceneObject(name) { LocalPosition = at };
        spawner.Add<Spawner>(s =>
        {
            s.Material = template;
            s.minSpawnDelay = minDelay;
            s.maxSpawnDelay = maxDelay;
            s.X = rotation.X;
            s.Y = rotation.Y;
            s.Z = rotation.Z;
        });
        return spawner;
    }

    private static SceneObject Clouds(string name, IReadOnlyList<Template> clouds, float height, float depth, float minDelay, float maxDelay)
    {
        var spawner = new SceneObject(name) { LocalPosition = new Vec3(0f, height, depth) };
        spawner.Add<CloudSpawner>(c =>
        {
            c.Material = [.. clouds];
            c.minSpawnDelay = minDelay;
            c.maxSpawnDelay = maxDelay;
            // The first clouds come almost at once, so the opening sky is not empty.
            c.minWait = 0.2f;
            c.maxWait = 1f;
        });
        return spawner;
    }

    // In the dragon's lane near the edge of the view, where only a deliberate slide reaches, clear of the speed sphere.
    private static SceneObject CornerStar(float side)
    {
        var star = WorldTemplates.CornerStar.Build();
        star.LocalPosition = new Vec3(side * 250f, -60f, 0f);
        return star;
    }

    /// <summary>
    /// Where the beacons moor, either side: on the blimps' crossing lines, in from the edges far enough that the
    /// whole beacon shows and the left one stays clear of the pause button in the top left corner.
    /// </summary>
    public static Vec3 BeaconPlace { get; } = new(215f, 92f, 0f);

    private static SceneObject Beacon(float side)
    {
        var beacon = WorldTemplates.Beacon.Build();
        beacon.LocalPosition = BeaconPlace with { X = side * BeaconPlace.X };
        return beacon;
    }
}
