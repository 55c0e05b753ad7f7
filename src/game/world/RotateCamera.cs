using Emberwing.Platform;

namespace Emberwing.Game.World;

/// <summary>Turns a camera about its own y axis, 50 degrees per second in the negative sense.</summary>
public sealed class RotateCamera : GameScript
{
    protected override void OnFrame() => Owner.Rotate(new Vec3(0f, -50f * Time.DeltaTime, 0f));
}
