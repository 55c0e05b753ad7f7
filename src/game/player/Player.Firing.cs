using Emberwing.Platform;

namespace Emberwing.Game.Players;

/// <summary>The dragon's fire: a stream of fire balls straight up while the button is held.</summary>
public sealed partial class Player
{
    /// <summary>
    /// Keeps one stream going while "Fire1" or the primary button is held and none while neither is; nothing
    /// starts or stops while paused. Held, not pressed and released: a release of one input while another is
    /// held, or a release while the pause panel was up, would otherwise leave a stream that never stops.
    /// </summary>
    public void Fire()
    {
        if (!resu)
            return;
        var pressed = Input.GetButtonDown("Fire1") || Input.GetMouseButtonDown(MouseButton.Left);
        var held = Input.GetButton("Fire1") || Input.GetMouseButton(MouseButton.Left);
        if (pressed || (held && firingRoutine is not { IsDone: false }))
        {
            // A fresh press shoots at once, as it always has; the stream it replaces ends here.
            StopRoutine(firingRoutine);
            firingRoutine = StartRoutine(FireContinously());
        }
        if (!held)
            StopRoutine(firingRoutine);
    }

    // Speed and period are read afresh for every shot, so a rapid-fire pick-up changes the very next one.
    private TimedRoutine FireContinously()
    {
        while (true)
        {
            if (laserTemplate is null || (uint)whichDragonOn >= (uint)laserTemplate.Length || laserTemplate[whichDragonOn] is not { } fireBall)
                yield break;
            if (!FireStream.Breathe(this, fireBall, projectileSpeed))
                yield break;
            yield return Wait.Seconds(projectileFiringPeriod);
        }
    }
}
