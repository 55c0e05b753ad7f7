using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>A wave of the first blimp group. All its blimps fly at one class-wide speed that the enemies rewrite every frame.</summary>
public sealed class BlimpWave : WaveAsset
{
    private static readonly AppSlot<float> speed = new(() => 100f, "Emberwing.Game.BlimpWave.moveSpeed");

    public static float moveSpeed
    {
        get => speed.Value;
        set => speed.Value = value;
    }

    public override float GetmoveSpeed() => moveSpeed;
}
