using Emberwing.Platform;

namespace Emberwing.Game.World;

/// <summary>Copies one prop near itself at random gaps; every copy is removed 19 seconds after it appears.</summary>
public sealed class Spawner : GameScript
{
    public float minSpawnDelay = 1f;

    public float maxSpawnDelay = 3f;

    /// <summary>What is copied.</summary>
    public Template? Material;

    /// <summary>Euler x of every copy, degrees.</summary>
    public float X = -70f;

    /// <summary>Euler y of every copy, degrees.</summary>
    public float Y;

    /// <summary>Euler z of every copy, degrees.</summary>
    public float Z;

    // The next call, made once: a method group would be a new delegate for every copy.
    private Action? spawnNext;

    protected override void OnFirstFrame() => Spawn();

    /// <summary>Makes one copy and schedules the next.</summary>
    public void Spawn()
    {
        var offset = Random.Range(-6, 6);
        if (Material is null)
        {
            Log.Error($"Spawner on '{Owner.Name}' has no template to copy, so it spawns nothing.");
            return;
        }
        var at = Owner.Position;
        var copy = base.Spawn(Material, new Vec3(at.X + offset, at.Y, at.Z), new Vec3(X, Y, Z));
        Destroy(copy, 19f);
        Schedule(spawnNext ??= Spawn, Random.Range(minSpawnDelay, maxSpawnDelay));
    }
}
