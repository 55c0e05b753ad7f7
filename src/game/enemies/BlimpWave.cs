namespace Emberwing.Game;

/// <summary>A wave of the first blimp group. All its blimps fly at one class-wide speed that the enemies rewrite every frame.</summary>
public sealed class BlimpWave : WaveAsset
{
    public static float moveSpeed = 100f;

    public override float GetmoveSpeed() => moveSpeed;
}
