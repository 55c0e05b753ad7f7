using Emberwing.Game.Enemies;
using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Players;

/// <summary>What touches the dragon: pick-ups by their tag, and anything that carries a <see cref="DamageDealer"/>. Only crystals are removed here; other pick-ups live as their spawner says.</summary>
public sealed partial class Player
{
    private const int SlowSpeed = 210;
    private const int FastSpeed = 300;
    private const int FastestSpeed = 315;
    private const float SlowSpin = 3f;
    private const float FastSpin = 3.9f;
    private const float FastestSpin = 4.2f;

    public int GetHealth() => health;

    // Each tag is tested on its own, in this order; an object has only one. A missing animation ends
    // the contact where it is needed, as any missing collaborator does.
    protected override void OnContact(SceneObject other)
    {
        if (other.Tag == Tags.RapidFire)
        {
            RapidShoot = true;
            if (Live(animator) is not { } wings)
                return;
            wings.SetTrigger("WingFade");
            StartRoutine(WingWait());
        }
        if (other.Tag == Tags.RapidSpeed && !PickUpSpeed())
            return;
        if (other.Tag == Tags.Shield)
        {
            // A second shield while one is up must not save the shield's own health as the dragon's.
            if (!RapidShield)
                tempHealth = health;
            RapidShield = true;
            if (Live(ShieldAnimator) is not { } shieldLook)
                return;
            shieldLook.SetTrigger("ShieldFade");
            StartRoutine(ShieldWait());
        }
        if (other.Tag == Tags.Health)
            StartMoveHpGlobe(1);
        if (other.Tag == Tags.Crystal && !PickUpCrystal(other))
            return;
        if (other.Get<DamageDealer>() is { } damageDealer)
            ProcessHit(damageDealer);

        // The animations only; the power-ups themselves end by the shared timer.
        TimedRoutine WingWait()
        {
            yield return Wait.Seconds(DelayInSeconds);
            Live(animator)?.SetTrigger("Wingout");
        }

        TimedRoutine ShieldWait()
        {
            yield return Wait.Seconds(DelayInSeconds);
            Live(ShieldAnimator)?.SetTrigger("ShieldIdle");
        }
    }

    /// <summary>A speed pick-up: 300, then 315, then 300 again. False when the body's animation or the sphere to spin up is missing, which ends the contact.</summary>
    private bool PickUpSpeed()
    {
        RapidSpeed = true;
        float spin;
        if (moveSpeed == FastSpeed)
        {
            moveSpeed = FastestSpeed;
            spin = FastestSpin;
        }
        else
        {
            moveSpeed = FastSpeed;
            if (Live(DragonAnimator) is not { } body)
                return false;
            body.SetBool(DashPose, true);
            spin = FastSpin;
        }
        if (FindFirst<SphereRotate>() is not { } sphere)
            return false;
        sphere.StartRoutine(sphere.increaseSpeed(spin));
        StartMoveSpGlobe(1);
        return true;
    }

    /// <summary>One jewel for the run, with its sound. False when the session or the sound's owner is missing, which ends the contact.</summary>
    private bool PickUpCrystal(SceneObject crystal)
    {
        Destroy(crystal);
        if (GameSession.instance is not { } session)
            return false;
        session.AddToJewelScore(1);
        if (Live(ExplosionChoose.instance) is not { } sounds)
            return false;
        sounds.playSound(crystal.Position);
        return true;
    }

    private void ProcessHit(DamageDealer damageDealer)
    {
        health -= damageDealer.GetDamage();
        damageDealer.Hit();
        if (RapidSpeed)
        {
            // Speed and shield together: the hit costs only health, which the shield puts back.
            if (RapidShield)
            {
                if (health <= 0)
                    Die();
                return;
            }
            moveSpeed = SlowSpeed;
            if (Live(DragonAnimator) is not { } body)
                return;
            body.SetBool(DashPose, false);
            if (FindFirst<SphereRotate>() is not { } sphere)
                return;
            sphere.StartRoutine(sphere.increaseSpeed(SlowSpin));
            RapidSpeed = false;
        }
        if (!RapidShield)
        {
            StartMoveHpGlobe(-1);
            StartMoveSpGlobe(-1);
            Owner.Get<HitFeedback>()?.Show();
        }
        if (health <= 0)
            Die();
    }
}
