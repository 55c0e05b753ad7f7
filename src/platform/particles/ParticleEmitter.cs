namespace Emberwing.Platform;

/// <summary>
/// A steady stream of particles from its object: the smoke and fire that stay on while an enemy lives. It emits
/// <see cref="RatePerSecond"/> particles a second of game time while its object is active; when the object is
/// made inactive or destroyed it stops emitting, and the particles already out live their lives to the end.
/// </summary>
public sealed class ParticleEmitter : ParticleSource
{
    private float owed;
    private bool left;

    /// <summary>Particles emitted per second of game time.</summary>
    public float RatePerSecond { get; set; } = 10f;

    /// <summary>True while the emitter is putting out particles: its object is active in the scene.</summary>
    public bool IsEmitting => !IsDestroyed && Owner.ActiveInScene;

    internal override bool IsShowing => AliveCount > 0;

    internal override bool IsSpent => left && AliveCount == 0;

    internal override void OnEnterScene(GameApp app)
    {
        left = false;
        owed = 0f;
        app.Particles.Register(this);
    }

    // The particles already out finish their lives; the world lets go once the last has died.
    internal override void OnLeaveScene(GameApp app) => left = true;

    internal override void Advance(float deltaTime)
    {
        if (deltaTime <= 0f)
            return;
        AgeParticles(deltaTime);
        if (!IsEmitting)
        {
            // A stream that starts again starts afresh, not with the particles it owed while stopped.
            owed = 0f;
            return;
        }
        var rate = Math.Max(0f, RatePerSecond);
        // Enough room for a full stream: each particle lives at most MaxLifetime; sized once, not every frame.
        Reserve((int)MathF.Ceiling(rate * Math.Max(MinLifetime, MaxLifetime)) + 1, clear: false);
        owed += rate * deltaTime;
        var due = (int)owed;
        if (due > 0)
        {
            Emit(due);
            owed -= due;
        }
    }
}
