namespace Emberwing.Game.Enemies;

/// <summary>Plays the waves of the first blimp group.</summary>
public sealed class BlimpSpawner : TimedWaveSpawner<BlimpWave, BlimpPathing>;
