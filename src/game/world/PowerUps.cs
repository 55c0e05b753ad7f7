using Emberwing.Platform;

namespace Emberwing.Game.World;

/// <summary>
/// Puts power-ups in the level: the first four in the designer's order, 16 seconds apart, then random
/// ones at random places and gaps. Every copy is removed 19 seconds after it appears.
/// </summary>
public sealed class PowerUps : GameScript
{
    public float minSpawnDelay = 1f;

    public float maxSpawnDelay = 3f;

    /// <summary>The power-up templates; entries 0 to 3 are used.</summary>
    public Template?[] Material = [];

    /// <summary>How many of the ordered power-ups have appeared.</summary>
    public int i;

    // The next call, made once: a method group would be a new delegate for every copy.
    private Action? spawnNext;

    protected override void OnCreate() => StartRoutine(WaitAndLoad());

    /// <summary>Makes one power-up and schedules the next.</summary>
    public void Spawn()
    {
        var at = Owner.Position;
        // Power-ups always sit in the dragon's plane, whatever the spawner's depth.
        if (i <= 3)
        {
            if (Held(i) is not { } next)
                return;
            Place(next, new Vec3(at.X - 27f, at.Y, 0f));
            i++;
            Schedule(spawnNext ??= Spawn, 16f);
            return;
        }

        if (Held(Random.Range(0, 4)) is not { } any)
            return;
        var offset = Random.Range(-285, 246);
        Place(any, new Vec3(at.X + offset, at.Y, 0f));
        Schedule(spawnNext ??= Spawn, Random.Range(minSpawnDelay, maxSpawnDelay));
    }

    private TimedRoutine WaitAndLoad()
    {
        yield return Wait.Seconds(3f);
        Spawn();
    }

    // An entry the array does not hold ends the chain: the spawner stays silent for the rest of the scene.
    private Template? Held(int index)
    {
        if (index < Material.Length && Material[index] is { } template)
            return template;
        Log.Error($"PowerUps on '{Owner.Name}' has no power-up template at entry {index} ({Material.Length} given, four needed), so it spawns no more.");
        return null;
    }

    private void Place(Template template, Vec3 position) => Destroy(base.Spawn(template, position, Vec3.Zero), 19f);
}
