using Emberwing.Game.Enemies;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Waves;

/// <summary>
/// The level's wave spawners. Every one loops, and they join one after another, so each pass of the opening list
/// meets more company than the last: blimps at 20 s, the second plane list and the bombs at a minute, the second
/// blimp group at 95 s, raiders at 100 s and the swarms at two and a half minutes. The second plane list rests
/// between its passes, so the second minute is a step up and not a wall.
/// </summary>
public static class WaveSpawners
{
    public static void AddTo(LiveObjects objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        objects.Add(Planes("Opening Planes", LevelWaves.Opening(), firstSpawn: 0f, spawnTime: 2f));
        objects.Add(Planes("Pressure Planes", LevelWaves.Pressure(), firstSpawn: 52f, spawnTime: 8f));
        objects.Add(Planes("Swarm Planes", LevelWaves.Swarm(), firstSpawn: 146f, spawnTime: 4f));
        objects.Add(Planes("Bombs", LevelWaves.Bombs(), firstSpawn: 54f, spawnTime: 6f));
        objects.Add(Spawner<BlimpSpawner, BlimpWave, BlimpPathing>("Blimps", LevelWaves.Blimps(), firstSpawn: 5f, spawnTime: 15f));
        objects.Add(Spawner<Blimp2Spawner, Blimp2Wave, Blimp2Pathing>("Blimps 2", LevelWaves.Blimps2(), firstSpawn: 75f, spawnTime: 20f));
        var raiders = new SceneObject("Raiders");
        raiders.Add<DragonSpawner>(s =>
        {
            s.waveConfigs = LevelWaves.Raiders();
            s.looping = true;
            s.SpawnTime = 100f;
        });
        objects.Add(raiders);
    }

    private static SceneObject Planes(string name, List<WaveConfig?> waves, float firstSpawn, float spawnTime) =>
        Spawner<EnemySpawner, WaveConfig, EnemyPathing>(name, waves, firstSpawn, spawnTime);

    // The spawn rotation stays at the spawners' default, which the enemies' looks are posed for.
    private static SceneObject Spawner<TSpawner, TWave, TFollower>(string name, List<TWave?> waves, float firstSpawn, float spawnTime)
        where TSpawner : TimedWaveSpawner<TWave, TFollower>, new()
        where TWave : WaveAsset
        where TFollower : PathFollower<TWave>
    {
        var spawner = new SceneObject(name);
        spawner.Add<TSpawner>(s =>
        {
            s.waveConfigs = waves;
            s.looping = true;
            s.FirstSpawn = firstSpawn;
            s.SpawnTime = spawnTime;
        });
        return spawner;
    }
}
