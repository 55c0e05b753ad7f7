namespace Emberwing.Game.Enemies;

/// <summary>Plays the waves of the second blimp group.</summary>
public sealed class Blimp2Spawner : TimedWaveSpawner<Blimp2Wave, Blimp2Pathing>;
