using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>A spawner with a one-time delay before its first pass and a designer-set spawn rotation.</summary>
public abstract class TimedWaveSpawner<TWave, TFollower> : WaveSpawner<TWave, TFollower>
    where TWave : WaveAsset
    where TFollower : PathFollower<TWave>
{
    /// <summary>Extra delay before the first pass only, seconds.</summary>
    public float FirstSpawn;

    /// <summary>Delay before every pass, seconds.</summary>
    public float SpawnTime = 1f;

    public float X = -90f;

    public float Y = -90f;

    public float Z;

    protected override Vec3 SpawnRotation => new(X, Y, Z);

    protected override TimedRoutine WaitBeforePass()
    {
        // A wait of no time would still cost a frame, and later passes must start SpawnTime after the last one ended.
        if (FirstSpawn > 0f)
            yield return Wait.Seconds(FirstSpawn);
        FirstSpawn = 0f;
        yield return Wait.Seconds(SpawnTime);
    }
}
