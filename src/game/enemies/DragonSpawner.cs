using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>Plays the dragon waves, always copied at the same turn.</summary>
public sealed class DragonSpawner : WaveSpawner<WaveConfig, EnemyPathing>
{
    /// <summary>Delay before every pass, seconds.</summary>
    public float SpawnTime = 1f;

    protected override Vec3 SpawnRotation => new(0f, 90f, -70f);

    protected override TimedRoutine WaitBeforePass()
    {
        yield return Wait.Seconds(SpawnTime);
    }
}
