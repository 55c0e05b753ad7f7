using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>A wave of the second blimp group, with its own class-wide speed.</summary>
public sealed class Blimp2Wave : WaveAsset
{
    private static readonly AppSlot<float> speed = new(() => 100f, "Emberwing.Game.Blimp2Wave.moveSpeed");

    public static float moveSpeed
    {
        get => speed.Value;
        set => speed.Value = value;
    }

    public override float GetmoveSpeed() => moveSpeed;
}
