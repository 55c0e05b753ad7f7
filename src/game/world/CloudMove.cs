using Emberwing.Platform;

namespace Emberwing.Game.World;

/// <summary>Carries a cloud straight to a goal point at a steady speed, and leaves it there.</summary>
public sealed class CloudMove : GameScript
{
    /// <summary>World units per second.</summary>
    public float moveSpeed = 10f;

    public Vec3 goalPosition = new(20f, 0f, 0f);

    protected override void OnFrame() =>
        Owner.Position = VecMath.MoveTowards(Owner.Position, goalPosition, moveSpeed * Time.DeltaTime);
}
