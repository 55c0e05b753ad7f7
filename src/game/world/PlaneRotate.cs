using Emberwing.Platform;

namespace Emberwing.Game.World;

/// <summary>Turns a prop plane about its own y axis at a speed and in a direction drawn once, on its first frame.</summary>
public sealed class PlaneRotate : GameScript
{
    /// <summary>Degrees per second; drawn on the first frame.</summary>
    public float speed;

    /// <summary>The direction drawn on the first frame: 1 forwards, 2 backwards.</summary>
    public int choose;

    public bool ForwardY;

    public bool ReverseY;

    protected override void OnFirstFrame()
    {
        speed = Random.Range(0, 60);
        choose = Random.Range(1, 3);
        // The drawn direction is added to the designer's flags; a preset opposite one cancels it.
        if (choose == 1)
            ForwardY = true;
        else
            ReverseY = true;
    }

    protected override void OnFrame()
    {
        var a = speed * Time.DeltaTime;
        if (ForwardY)
            Owner.Rotate(new Vec3(0f, a, 0f));
        if (ReverseY)
            Owner.Rotate(new Vec3(0f, -a, 0f));
    }
}
