using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Players;

/// <summary>
/// A simpler dragon steered with the "Horizontal" and "Vertical" axes inside the camera's view less a margin.
/// It fires with "Fire1", may start the level with rapid fire or extra speed, and fades the level to the
/// game-over screen when its health runs out. No pick-ups, globes or dash.
/// </summary>
public sealed class Dragon : GameScript
{
    public SceneObject? pauseMenuUI;
    public bool resu;
    public SceneObject? Sound;
    public float DelayInSeconds = 10f;
    public float moveSpeed = 10f;
    public float padding = 1f;
    public int health = 200;
    public bool RapidFire;
    public bool RapidSpeed;
    public Template? deathVFX;
    public float durationOfExplosion = 1f;
    public Template? laserTemplate;
    public float projectileSpeed = 10f;
    public float projectileFiringPeriod = 0.1f;

    private RoutineHandle? firingRoutine;

    // Made once: a timer routine starts every frame a power-up is on.
    private Action? endRapidFire;
    private Action? endRapidSpeed;
    private float xMin;
    private float xMax;
    private float yMin;
    private float yMax;

    // Set once the dragon's object is gone: further lethal contacts of that frame would explode and fade again.
    private bool hasDied;

    public int GetHealth() => health;

    protected override void OnFirstFrame() => SetUpMoveBoundaries();

    protected override void OnFrame()
    {
        Move();
        // Before the refresh below: firing sees whether the pause panel was up when the previous frame looked.
        Fire();
        if (Live(pauseMenuUI) is not { } pausePanel)
            return;
        resu = !pausePanel.ActiveInScene;

        // A routine a frame while the flag is set: the first to finish ends the power-up, the later ones set the same values again.
        if (RapidFire)
        {
            projectileSpeed = 600f;
            projectileFiringPeriod = 0.18f;
            StartRoutine(WaitAndLoad(endRapidFire ??= EndRapidFire));
        }
        if (RapidSpeed)
        {
            moveSpeed = 225f;
            StartRoutine(WaitAndLoad(endRapidSpeed ??= EndRapidSpeed));
        }
    }

    // The power-ups' one timer: DelayInSeconds of game time, then the power-up ends.
    private TimedRoutine WaitAndLoad(Action end)
    {
        yield return Wait.Seconds(DelayInSeconds);
        end();
    }

    private void EndRapidFire()
    {
        projectileSpeed = 400f;
        projectileFiringPeriod = 0.39f;
        RapidFire = false;
    }

    private void EndRapidSpeed()
    {
        moveSpeed = 145f;
        RapidSpeed = false;
    }

    protected override void OnContact(SceneObject other)
    {
        if (other.Get<DamageDealer>() is { } damageDealer)
            ProcessHit(damageDealer);
    }

    /// <summary>
    /// Keeps one stream going while "Fire1" is held and none while it is not; nothing starts or stops while
    /// paused. Held, not pressed and released: a release while the pause panel was up would otherwise leave a
    /// stream that never stops.
    /// </summary>
    public void Fire()
    {
        if (!resu)
            return;
        var held = Input.GetButton("Fire1");
        if (held && firingRoutine is not { IsDone: false })
            firingRoutine = StartRoutine(FireContinously());
        if (!held)
            StopRoutine(firingRoutine);
    }

    private void SetUpMoveBoundaries()
    {
        if (MainCamera is not { } camera)
            return;
        var bottomLeft = camera.ViewportToWorld(new Vec3(0f, 0f, 0f));
        xMin = bottomLeft.X + padding;
        xMax = camera.ViewportToWorld(new Vec3(1f, 0f, 0f)).X - padding;
        yMin = bottomLeft.Y + padding;
        yMax = camera.ViewportToWorld(new Vec3(0f, 1f, 0f)).Y - padding;
    }

    private void Move()
    {
        var step = Time.DeltaTime * moveSpeed;
        var x = Clamp(Owner.Position.X + Input.GetAxis("Horizontal") * step, xMin, xMax);
        var y = Clamp(Owner.Position.Y + Input.GetAxis("Vertical") * step, yMin, yMax);
        Owner.Position = new Vec3(x, y, 0f);
    }

    // Bounds crossed by a margin wider than the view hold the dragon at the upper one rather than throwing.
    private static float Clamp(float value, float min, float max) => MathF.Min(MathF.Max(value, min), max);

    private TimedRoutine FireContinously()
    {
        while (laserTemplate is { } fireBall)
        {
            if (!FireStream.Breathe(this, fireBall, projectileSpeed))
                yield break;
            yield return Wait.Seconds(projectileFiringPeriod);
        }
    }

    private void ProcessHit(DamageDealer damageDealer)
    {
        health -= damageDealer.GetDamage();
        damageDealer.Hit();
        if (health <= 0)
            Die();
    }

    private void Die()
    {
        if (hasDied)
            return;
        Destroy(Owner);
        hasDied = true;
        if (deathVFX is null)
            return;
        var explosion = Spawn(deathVFX, Owner.Position, Owner.Rotation);
        Destroy(explosion, durationOfExplosion);
        if (FindFirst<LevelFader>() is not { } fader)
            return;
        fader.FadeToGameOver();
        if (Live(Sound) is { } sound)
            Destroy(sound);
    }
}
