using Emberwing.Platform;

namespace Emberwing.Game.Players;

/// <summary>
/// The health and speed globes of the heads-up display: every change moves a globe one notch of 20 units,
/// one unit a step, so the level glides. Changes that arrive while a globe moves wait their turn and then
/// play ten times faster. A health pick-up adds its health when its own move begins.
/// </summary>
public sealed partial class Player
{
    private const float NotchStep = 1f;
    private const int NotchSteps = 20;
    private const float GlobeTop = 12f;
    private const float SpeedGlobeBottom = -28f;
    private const float GlobeAtEndX = -1.21f;
    private const int HealthPerPickUp = 100;

    public void StartMoveHpGlobe(int direction) => hpQueue.Add(this, MoveHpGlobe(direction), direction);

    public void StartMoveSpGlobe(int direction) => speedQueue.Add(this, MoveSpGlobe(direction), direction);

    private TimedRoutine MoveHpGlobe(int direction)
    {
        if (Live(hpGlobe) is not { } globe)
            yield break;
        if (direction > 0)
        {
            if (globe.AnchoredPosition.Y == GlobeTop)
            {
                globe.AnchoredPosition = new Vec2(GlobeAtEndX, GlobeTop);
                yield break;
            }
            health += HealthPerPickUp;
        }
        for (var i = 0; i < NotchSteps; i++)
        {
            Nudge(globe, direction);
            yield return Wait.Seconds(hpQueue.StepDelay);
        }
    }

    private TimedRoutine MoveSpGlobe(int direction)
    {
        if (Live(spGlobe) is not { } globe)
            yield break;
        var steps = NotchSteps;
        var y = globe.AnchoredPosition.Y;
        if (direction <= 0)
        {
            if (y == SpeedGlobeBottom)
            {
                globe.AnchoredPosition = new Vec2(GlobeAtEndX, SpeedGlobeBottom);
                yield break;
            }
            // From the top a hit takes away both notches: a hit ends the speed power-up.
            if (y == GlobeTop)
                steps = 2 * NotchSteps;
        }
        if (direction > 0 && y == GlobeTop)
        {
            globe.AnchoredPosition = new Vec2(GlobeAtEndX, GlobeTop);
            yield break;
        }
        for (var i = 0; i < steps; i++)
        {
            Nudge(globe, direction);
            yield return Wait.Seconds(speedQueue.StepDelay);
        }
    }

    private static void Nudge(UIRect globe, int direction)
    {
        var at = globe.AnchoredPosition;
        globe.AnchoredPosition = new Vec2(at.X, at.Y + direction * NotchStep);
    }
}
