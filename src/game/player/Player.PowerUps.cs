using Emberwing.Platform;

namespace Emberwing.Game.Players;

/// <summary>
/// The every-frame upkeep of the shield and rapid fire, then the movement step. Both power-ups count down
/// one timer, ticks: while both are on it runs twice as fast, and the first to end sets it back for the other.
/// </summary>
public sealed partial class Player
{
    private const int ShieldHealth = 100000;

    // Made once: the upkeep starts a timer routine every frame a power-up is on.
    private Action? endShield;
    private Action? endRapidShoot;

    public void PowerUps()
    {
        if (RapidShield)
        {
            health = ShieldHealth;
            ShowShields(true);
            StartRoutine(WaitAndLoad(endShield ??= EndShield));
        }
        if (RapidShoot)
        {
            projectileSpeed = 600f;
            projectileFiringPeriod = 0.18f;
            StartRoutine(WaitAndLoad(endRapidShoot ??= EndRapidShoot));
        }
        if (RapidSpeed)
            NewMoveTwo();
        else
            NewMove();
    }

    // The one timer of both power-ups, a routine each frame's upkeep starts: its first step runs at once and adds
    // the frame's time to ticks; the routine that sees ticks reach delay ends its power-up and sets ticks back for both.
    private TimedRoutine WaitAndLoad(Action end)
    {
        if (ticks <= delay)
            ticks += Time.DeltaTime;
        if (ticks >= delay)
        {
            ticks = 0f;
            end();
            yield return Wait.NextFrame;
        }
    }

    private void EndShield()
    {
        RapidShield = false;
        health = tempHealth;
        ShowShields(false);
    }

    private void EndRapidShoot()
    {
        RapidShoot = false;
        projectileSpeed = 400f;
        projectileFiringPeriod = 0.36f;
    }

    private void ShowShields(bool shown)
    {
        foreach (var shield in shields)
            Live(shield)?.SetActive(shown);
    }
}
