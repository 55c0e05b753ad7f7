using System.Numerics;

namespace Emberwing.Platform;

/// <summary>
/// A burst of particles from its object: explosions, fire bursts, sparks. It emits when its object enters the
/// scene (all at once, or spread over <see cref="EmitDuration"/>), and its particles move, fade and die in game
/// time, so a paused game holds them still. Particles live in world space: moving the object afterwards leaves
/// the emitted ones where they are, which is what a trail wants.
/// </summary>
public sealed class ParticleBurst : Component, ISlotted
{
    private Particle[] particles = [];
    private int alive;
    private int emitted;
    private float emitClock;
    private bool started;
    private bool finished;
    private int slot = -1;

    /// <summary>How many particles the burst emits in all.</summary>
    public int Count { get; set; } = 20;

    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 2f;

    /// <summary>The middle of the cone the particles fly out in, in the object's own axes.</summary>
    public Vec3 Direction { get; set; } = Vec3.UnitY;

    /// <summary>Half the opening of the cone, in degrees: 0 is a straight jet, 180 all directions.</summary>
    public float ConeAngle { get; set; } = 180f;

    public float MinLifetime { get; set; } = 0.5f;

    public float MaxLifetime { get; set; } = 1f;

    public float StartSize { get; set; } = 1f;

    public float EndSize { get; set; }

    public Color4 StartColor { get; set; } = Color4.White;

    public Color4 EndColor { get; set; } = Color4.Clear;

    /// <summary>Acceleration of every particle, in world units per second squared.</summary>
    public Vec3 Gravity { get; set; }

    /// <summary>Seconds over which the particles come out evenly; 0 emits them all at once.</summary>
    public float EmitDuration { get; set; }

    /// <summary>Destroy the object once every particle has died (a one-shot explosion).</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>The particles alive now, for drawing; the order changes as particles die.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    public int AliveCount => alive;

    // Where the burst sits in the particle world's list, or -1 outside a scene.
    int ISlotted.Slot { get => slot; set => slot = value; }

    /// <summary>True once everything has been emitted and every particle has died.</summary>
    public bool IsFinished => finished;

    /// <summary>Starts the burst again from the object's present place, as if it had just entered the scene.</summary>
    public void Play()
    {
        if (particles.Length < Count)
            particles = new Particle[Math.Max(0, Count)];
        alive = 0;
        emitted = 0;
        emitClock = 0f;
        finished = false;
        started = true;
        if (EmitDuration <= 0f)
            Emit(Count);
    }

    internal override void OnEnterScene(GameApp app)
    {
        started = false;
        app.Particles.Register(this);
        if (Owner.ActiveInScene)
            Play();
    }

    internal override void OnLeaveScene(GameApp app) => app.Particles.Unregister(this);

    /// <summary>Emits what is due, then moves, ages and retires the live particles.</summary>
    internal void Advance(float deltaTime)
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

        for (var i = alive - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Keep the live ones packed at the front: the last one takes this place.
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity += Gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            var t = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color4.Lerp(StartColor, EndColor, t);
        }

        if (emitted < Count)
        {
            emitClock += deltaTime;
            var due = emitClock >= EmitDuration ? Count : (int)(Count * emitClock / EmitDuration);
            Emit(due - emitted);
        }

        if (emitted >= Count && alive == 0)
        {
            finished = true;
            if (DestroyWhenDone)
                App.Objects.Destroy(Owner);
        }
    }

    private void Emit(int howMany)
    {
        var random = App.Random;
        var origin = Owner.Position;
        var rotation = Owner.Rotation;
        var axis = VecMath.NormalizedOrZero(Direction);
        if (axis == Vec3.Zero)
            axis = Vec3.UnitY;
        var (side, across) = Perpendiculars(axis);
        var cosCone = MathF.Cos(VecMath.DegreesToRadians(Math.Clamp(ConeAngle, 0f, 180f)));
        for (var n = 0; n < howMany && alive < particles.Length; n++)
        {
            // Uniform over the cap of the unit sphere inside the cone.
            var cos = random.Range(cosCone, 1f);
            var sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
            var turn = random.Range(0f, 2f * MathF.PI);
            var local = axis * cos + (side * MathF.Cos(turn) + across * MathF.Sin(turn)) * sin;
            var speed = random.Range(MinSpeed, MaxSpeed);
            particles[alive++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rotation) * speed,
                Lifetime = Math.Max(1e-4f, random.Range(MinLifetime, MaxLifetime)),
                Size = StartSize,
                Color = StartColor,
            };
            emitted++;
        }
    }

    private static (Vec3 Side, Vec3 Across) Perpendiculars(Vec3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vec3.UnitY : Vec3.UnitX;
        var side = Vec3.Normalize(Vec3.Cross(helper, axis));
        return (side, Vec3.Cross(axis, side));
    }
}
