using Emberwing.Platform;

namespace Emberwing.Game;

/// <summary>The dragon's fire: a stream of fire balls straight up while the button is held.</summary>
public sealed partial class Player
{
    private const float FireBallLifetime = 5f;

    /// <summary>Starts a stream on a press of "Fire1" or the primary button, stops it on a release of "Fire1"; nothing while paused.</summary>
    public void Fire()
    {
        if (!resu)
            return;
        if (Input.GetButtonDown("Fire1") || Input.GetMouseButtonDown(MouseButton.Left))
            firingRoutine = StartRoutine(FireContinously());
        if (Input.GetButtonUp("Fire1"))
            StopRoutine(firingRoutine);
    }

    // Speed and period are read afresh for every shot, so a rapid-fire pick-up changes the very next one.
    private TimedRoutine FireContinously()
    {
        while (true)
        {
            if (laserTemplate is null || (uint)whichDragonOn >= (uint)laserTemplate.Length || laserTemplate[whichDragonOn] is not { } fireBall)
                yield break;
            var copy = Spawn(fireBall, Owner.Position);
            Destroy(copy, FireBallLifetime);
            if (copy.Get<PhysicsBody>() is not { } body)
                yield break;
            body.Velocity = new Vec3(0f, projectileSpeed, 0f);
            yield return Wait.Seconds(projectileFiringPeriod);
        }
    }
}
