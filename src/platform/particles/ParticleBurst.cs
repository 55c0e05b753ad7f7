namespace Emberwing.Platform;

/// <summary>
/// A burst of particles from its object: explosions, fire bursts, sparks. It emits when its object enters the
/// scene (all at once, or spread over <see cref="EmitDuration"/>); while its object is inactive it waits, its
/// particles held and hidden.
/// </summary>
public sealed class ParticleBurst : ParticleSource
{
    private int emitted;
    private float emitClock;
    private bool started;
    private bool finished;

    /// <summary>How many particles the burst emits in all.</summary>
    public int Count { get; set; } = 20;

    /// <summary>Seconds over which the particles come out evenly; 0 emits them all at once.</summary>
    public float EmitDuration { get; set; }

    /// <summary>Destroy the object once every particle has died (a one-shot explosion).</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>True once everything has been emitted and every particle has died.</summary>
    public bool IsFinished => finished;

    internal override bool IsShowing => !IsDestroyed && Owner.ActiveInScene && AliveCount > 0;

    /// <summary>Starts the burst again from the object's present place, as if it had just entered the scene.</summary>
    public void Play()
    {
        Reserve(Count, clear: true);
        emitted = 0;
        emitClock = 0f;
        finished = false;
        started = true;
        if (EmitDuration <= 0f)
            emitted += Emit(Count);
    }

    internal override void OnEnterScene(GameApp app)
    {
        started = false;
        app.Particles.Register(this);
        if (Owner.ActiveInScene)
            Play();
    }

    internal override void OnLeaveScene(GameApp app) => app.Particles.Unregister(this);

    internal override void Advance(float deltaTime)
    {
        if (!Owner.ActiveInScene || IsDestroyed)
            return;
        if (!started)
        {
            // Just emitted, like a burst that entered the scene this frame: they start ageing next frame.
            Play();
            return;
        }
        if (finished || deltaTime <= 0f)
            return;

        AgeParticles(deltaTime);

        if (emitted < Count)
        {
            emitClock += deltaTime;
            var due = emitClock >= EmitDuration ? Count : (int)(Count * emitClock / EmitDuration);
            emitted += Emit(due - emitted);
        }

        if (emitted >= Count && AliveCount == 0)
        {
            finished = true;
            if (DestroyWhenDone)
                App.Objects.Destroy(Owner);
        }
    }
}
