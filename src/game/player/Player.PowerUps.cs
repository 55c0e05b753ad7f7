using Emberwing.Platform;

namespace Emberwing.Game;

/// <summary>
/// The every-frame upkeep of the shield and rapid fire, then the movement step. Both power-ups count down
/// one timer, ticks: while both are on it runs twice as fast, and the first to end sets it back for the other.
/// </summary>
public sealed partial class Player
{
    private const int ShieldHealth = 100000;

    public void PowerUps()
    {
        if (RapidShield)
        {
            health = ShieldHealth;
            ShowShields(true);
            StartRoutine(WaitAndLoad());

            TimedRoutine WaitAndLoad()
            {
                if (ticks <= delay)
                    ticks += Time.DeltaTime;
                if (ticks >= delay)
                {
                    ticks = 0f;
                    RapidShield = false;
                    health = tempHealth;
                    ShowShields(false);
                    yield return Wait.NextFrame;
                }
            }
        }
        if (RapidShoot)
        {
            projectileSpeed = 600f;
            projectileFiringPeriod = 0.18f;
            StartRoutine(WaitAndLoad());

            TimedRoutine WaitAndLoad()
            {
                if (ticks <= delay)
                    ticks += Time.DeltaTime;
                if (ticks >= delay)
                {
                    ticks = 0f;
                    RapidShoot = false;
                    projectileSpeed = 400f;
                    projectileFiringPeriod = 0.36f;
                    yield return Wait.NextFrame;
                }
            }
        }
        if (RapidSpeed)
            NewMoveTwo();
        else
            NewMove();
    }

    private void ShowShields(bool shown)
    {
        foreach (var shield in shields)
            Live(shield)?.SetActive(shown);
    }
}
