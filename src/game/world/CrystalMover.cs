using Emberwing.Platform;

namespace Emberwing.Game.World;

/// <summary>Throws a freshly dropped crystal downwards with a spin, and removes it 12 seconds later.</summary>
public sealed class CrystalMover : GameScript
{
    /// <summary>Size of the downward impulse.</summary>
    public float pushForce = 10f;

    /// <summary>Size of the spin impulse; drawn afresh on the first frame.</summary>
    public float torque = 100f;

    protected override void OnFirstFrame()
    {
        torque = Random.Range(100, 160);
        if (Owner.Get<PhysicsBody>() is { } body)
        {
            body.AddForce(new Vec3(0f, -1f, 0f) * pushForce, ForceMode.Impulse);
            var up = Owner.Up;
            var right = Owner.Right;
            Vec3[] axes = [up - right, up + right, right - up];
            body.AddTorque(axes[Random.Range(0, 3)] * torque, ForceMode.Impulse);
        }
        else
        {
            Log.Error($"CrystalMover on '{Owner.Name}': its physics body is missing, so the crystal is not thrown.");
        }
        Destroy(Owner, 12f);
    }
}
