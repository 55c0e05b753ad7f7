using Emberwing.Platform;

namespace Emberwing.Game.World;

/// <summary>Spins a prop about its own axes; every flag that is set adds its turn.</summary>
public sealed class Rotate : GameScript
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    /// <summary>Turns about the local left axis: the same way as <see cref="ReverseX"/>, as the props were designed.</summary>
    public bool ForwardX;

    public bool ForwardY;

    public bool ForwardZ;

    public bool ReverseX;

    public bool ReverseY;

    public bool ReverseZ;

    /// <summary>Sets <see cref="speed"/>; for binding to events.</summary>
    public void setSpeed(float value) => speed = value;

    protected override void OnFrame()
    {
        var a = speed * Time.DeltaTime;
        if (ForwardX)
            Owner.Rotate(new Vec3(-a, 0f, 0f));
        if (ForwardY)
            Owner.Rotate(new Vec3(0f, a, 0f));
        if (ForwardZ)
            Owner.Rotate(new Vec3(0f, 0f, a));
        if (ReverseX)
            Owner.Rotate(new Vec3(-a, 0f, 0f));
        if (ReverseY)
            Owner.Rotate(new Vec3(0f, -a, 0f));
        if (ReverseZ)
            Owner.Rotate(new Vec3(0f, 0f, -a));
    }
}
