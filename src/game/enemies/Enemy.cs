using Emberwing.Game.Content.Sounds;
using Emberwing.Game.Content.Templates;
using Emberwing.Game.Persistence;
using Emberwing.Game.Players;
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>
/// A plane, blimp or bomb: its kind comes from its tag, read from <see cref="EnemyKinds"/>; it shoots at random intervals, loses health to the
/// player's fire and dies with score, perhaps a crystal, and the explosion and sound of the dragon in use.
/// Every enemy also sets the blimps' flying speed each frame.
/// </summary>
public sealed class Enemy : GameScript
{
    // Shots vanish this long after firing, seconds.
    private const float ShotLifetime = 6f;

    // A blimp shows its fire on the hit that brings it to exactly this health.
    private const float CatchFireHealth = 800f;

    // The blimps fly fast while the last enemy to write the speed is this healthy.
    private const float ToughHealth = 600f;
    private const float ToughBlimpSpeed = 100f;
    private const float BlimpSpeed = 69f;

    // A dying enemy drops its crystal when a draw in [0, 100) is at most this: 9 in 100.
    private const int CrystalChance = 8;

    private static readonly AppSlot<HashSet<string>> unfireable = new(() => []);

    public float health = 100f;

    public int scoreValue = 100;

    private float shotCounter;

    public float minTimeBetweenShots = 0.2f;

    public float maxTimeBetweenShots = 3f;

    /// <summary>The enemy's shot; it must carry a <see cref="PhysicsBody"/>.</summary>
    public Template? projectile;

    public float projectileSpeed = 10f;

    /// <summary>The blimp's smoke; <see cref="BlimpTrigger"/> switches it on, not this script.</summary>
    public SceneObject? BlimpSmoke;

    /// <summary>Switched on by the hit that brings the enemy to 800 health.</summary>
    public SceneObject? BlimpFire;

    /// <summary>Seconds before the explosion copy is removed.</summary>
    public float durationOfExplosion = 1f;

    private AudioPlayer? fireFX;
    private AudioClip? fireSFX;
    private bool dead;
    private string enemyType = "";

    // The row of the kind, once the first frame has made the enemy one; null for a tag of no kind.
    private EnemyKind? kind;

    /// <summary>The crystal a dying enemy may drop; none when empty.</summary>
    public Template? crystal;

    protected override void OnFirstFrame()
    {
        var ofTag = EnemyKinds.ByTag(Owner.Tag);
        if (ofTag?.Effect == ExplosionChoose.BlimpEffect)
        {
            // A blimp needs the chooser's hit sound and its own voice; without either it never becomes one.
            if (Component.Live(ExplosionChoose.instance) is not { } explosions || Owner.Get<AudioPlayer>() is not { } voice)
                return;
            var hitSound = explosions.getAudioClip();
            voice.Clip = hitSound;
            fireSFX = hitSound;
            fireFX = voice;
        }
        kind = ofTag;
        enemyType = ofTag?.Effect ?? "";
        shotCounter = DrawShotInterval();
    }

    protected override void OnFrame()
    {
        if (enemyType != ExplosionChoose.BombEffect && !CountDownAndShoot())
            return;
        var speed = health >= ToughHealth ? ToughBlimpSpeed : BlimpSpeed;
        BlimpWave.moveSpeed = speed;
        Blimp2Wave.moveSpeed = speed;
    }

    protected override void OnContact(SceneObject other)
    {
        if (other.Tag == Tags.PlayerFire)
        {
            if (enemyType == ExplosionChoose.BlimpEffect)
            {
                if (Component.Live(fireFX) is not { } voice)
                    return;
                // A chooser without a hit sound for this dragon has said so already; stay quiet.
                if (fireSFX is not null)
                    voice.PlayOneShot(fireSFX, pan: SoundPlace.Pan(Owner.Position));
            }
            if (other.Get<DamageDealer>() is not { } damageDealer)
                return;
            if (!ProcessHit(damageDealer))
                return;
            if (health == CatchFireHealth)
                Component.Live(BlimpFire)?.SetActive(true);
        }
        else if (other.Tag == Tags.Player && !dead)
        {
            // A ram in the frame of a kill by fire would pay out and explode a second time.
            dead = true;
            Die();
        }
    }

    // Each step below answers false when a missing piece ended it, so the phase stops there too.

    /// <summary>Counts down to the next shot; at most one shot a frame, the remainder dropped.</summary>
    private bool CountDownAndShoot()
    {
        shotCounter -= Time.DeltaTime;
        if (shotCounter > 0f)
            return true;
        if (!Fire())
            return false;
        shotCounter = DrawShotInterval();
        return true;
    }

    /// <summary>Fires one shot straight down the world's y axis, whatever the enemy's turn.</summary>
    private bool Fire()
    {
        // Checked on the stored design: a shot without a body would hang where it was fired, and with the
        // countdown stopped there a new one would pile onto it every frame.
        if (projectile is null || projectile.Design.Get<PhysicsBody>() is null)
        {
            ReportUnfireable();
            return false;
        }
        var shot = Spawn(projectile, Owner.Position, new Vec3(90f, 0f, 0f));
        Destroy(shot, ShotLifetime);
        shot.Get<PhysicsBody>()!.Velocity = new Vec3(0f, -projectileSpeed, 0f);
        return true;
    }

    // Once per enemy design, not per copy: a wave copies the same enemy many times.
    private void ReportUnfireable()
    {
        if (!unfireable.Value.Add(Owner.Name))
            return;
        var why = projectile is null ? "it has no shot template" : $"its shot '{projectile.Name}' has no physics body";
        Log.Error($"Enemy '{Owner.Name}' cannot shoot: {why}.");
    }

    /// <summary>Takes a fire ball's damage and removes it; the hit that empties the health kills, once.</summary>
    private bool ProcessHit(DamageDealer damageDealer)
    {
        health -= damageDealer.GetDamage();
        damageDealer.Hit();
        if (health > 0f || dead)
            return true;
        dead = true;
        if (!Die())
            return false;
        // The death does not wait for the streak counter; only the count does.
        var streaks = AchievementControl.instance;
        if (streaks is null)
            return true;
        if (kind?.Streak is { } streak)
            streaks.addCounter(streak);
        return true;
    }

    /// <summary>Score, removal, perhaps a crystal, then the explosion and its sound; happens once per enemy.</summary>
    private bool Die()
    {
        if (GameSession.instance is not { } session)
            return false;
        var scoring = !session.IsScoreFinal;
        session.AddToScore(scoreValue);
        // Removed at the end of the frame, so the position still reads below.
        Destroy(Owner);
        var position = Owner.Position;
        if (scoring)
            FindFirst<KillPoints>()?.Show(scoreValue, position);
        if (crystal is not null && Random.Range(0, 100) <= CrystalChance)
            Spawn(crystal, position, new Vec3(0f, 180f, 0f));
        // A tag of no known kind gets no explosion and no sound.
        if (enemyType == "")
            return true;
        if (Component.Live(ExplosionChoose.instance) is not { } explosions || explosions.VFXExplode(enemyType) is not { } effect)
            return false;
        var explosion = Spawn(effect, position, new Vec3(Random.Range(0, 360), 90f, -90f));
        explosions.playSFX(enemyType, position);
        Destroy(explosion, durationOfExplosion);
        return true;
    }

    private float DrawShotInterval() => Random.Range(minTimeBetweenShots, maxTimeBetweenShots);
}
