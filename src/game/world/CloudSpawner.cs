using Emberwing.Platform;

namespace Emberwing.Game.World;

/// <summary>
/// Sends clouds across the level: one of six at random, at a random world x along the spawner's line,
/// turned at random about its depth axis. Every cloud is removed 19 seconds after it appears.
/// </summary>
public sealed class CloudSpawner : GameScript
{
    public float minSpawnDelay = 1f;

    public float maxSpawnDelay = 3f;

    /// <summary>The cloud templates; entries 0 to 5 are used.</summary>
    public Template?[] Material = [];

    /// <summary>Euler x of every cloud, degrees.</summary>
    public float X;

    /// <summary>Euler y of every cloud, degrees.</summary>
    public float Y;

    /// <summary>One bound of the wait before the first cloud, seconds.</summary>
    public float maxWait = 8f;

    /// <summary>The other bound of that wait, seconds.</summary>
    public float minWait = 2f;

    // The next call, made once: a method group would be a new delegate for every copy.
    private Action? spawnNext;

    protected override void OnCreate() => StartRoutine(WaitAndLoad());

    /// <summary>Makes one cloud and schedules the next.</summary>
    public void Spawn()
    {
        // An absolute x: the clouds keep to the play area wherever the spawner stands.
        var x = Random.Range(36, 360);
        var index = Random.Range(0, 6);
        if (index >= Material.Length || Material[index] is not { } cloud)
        {
            Log.Error($"CloudSpawner on '{Owner.Name}' has no cloud template at entry {index} ({Material.Length} given, six needed), so it spawns no more.");
            return;
        }
        var angle = Random.Range(0f, 360f);
        var at = Owner.Position;
        var copy = base.Spawn(cloud, new Vec3(x, at.Y, at.Z), new Vec3(X, Y, angle));
        Destroy(copy, 19f);
        Schedule(spawnNext ??= Spawn, Random.Range(minSpawnDelay, maxSpawnDelay));
    }

    private TimedRoutine WaitAndLoad()
    {
        // Either order of the bounds gives a wait between them.
        yield return Wait.Seconds(Random.Range(maxWait, minWait));
        Spawn();
    }
}
