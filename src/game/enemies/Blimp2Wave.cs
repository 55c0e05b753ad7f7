namespace Emberwing.Game;

/// <summary>A wave of the second blimp group, with its own class-wide speed.</summary>
public sealed class Blimp2Wave : WaveAsset
{
    public static float moveSpeed = 100f;

    public override float GetmoveSpeed() => moveSpeed;
}
