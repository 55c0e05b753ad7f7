namespace Emberwing.Game.Enemies;

/// <summary>A wave of planes (or of the dragon spawner's enemies), each wave flying at its own speed.</summary>
public sealed class WaveConfig : WaveAsset
{
    /// <summary>Flying speed of this wave's enemies, world units per second.</summary>
    public float moveSpeed = 496f;

    public override float GetmoveSpeed() => moveSpeed;
}
