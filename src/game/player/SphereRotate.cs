using Emberwing.Platform;

namespace Emberwing.Game.Players;

/// <summary>The sphere spinning inside the speed globe; its spin follows the speed power-up.</summary>
public sealed class SphereRotate : GameScript
{
    private const float Increment = 0.3f;
    private const float StepSeconds = 0.1f;

    public float speed;
    public bool ForwardX;

    protected override void OnFrame()
    {
        if (ForwardX)
            Owner.Rotate(new Vec3(-Time.DeltaTime * speed, 0f, 0f));
    }

    /// <summary>Brings the spin to <paramref name="value"/> 0.3 at a time, every 0.1 seconds; the first change comes at once.</summary>
    public TimedRoutine increaseSpeed(float value)
    {
        while (MathF.Abs(speed) < value)
        {
            speed += Increment;
            if (MathF.Abs(speed - value) < Increment)
            {
                speed = value;
                break;
            }
            yield return Wait.Seconds(StepSeconds);
        }
        while (MathF.Abs(speed) > value)
        {
            speed -= Increment;
            if (MathF.Abs(speed - value) < Increment)
            {
                speed = value;
                yield break;
            }
            yield return Wait.Seconds(StepSeconds);
        }
    }

    public void setSpeed(float value) => StartRoutine(increaseSpeed(value));
}
