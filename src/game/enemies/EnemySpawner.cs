namespace Emberwing.Game.Enemies;

/// <summary>Plays the plane waves.</summary>
public sealed class EnemySpawner : TimedWaveSpawner<WaveConfig, EnemyPathing>;
