using System.Numerics;

namespace Emberwing.Platform;

/// <summary>
/// What every particle part shares: the cone the particles fly out in, their speed, lifetime, size and colour
/// over their life, and the simulation that moves, fades and retires them in game time, so a paused game holds
/// them still. Particles live in world space: moving the object afterwards leaves the emitted ones where they
/// are, which is what a trail wants. <see cref="ParticleBurst"/> emits a counted burst, <see cref="ParticleEmitter"/>
/// a steady stream.
/// </summary>
public abstract class ParticleSource : Component, ISlotted
{
    private Particle[] particles = [];
    private int alive;
    private int slot = -1;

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

    /// <summary>The particles alive now, for drawing; the order changes as particles die.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    public int AliveCount => alive;

    /// <summary>True while the host should draw the live particles.</summary>
    internal abstract bool IsShowing { get; }

    /// <summary>True once the particle world may let go of this source: it left the scene and nothing of it is left to draw.</summary>
    internal virtual bool IsSpent => IsDestroyed;

    // Where the source sits in the particle world's list, or -1 outside it.
    int ISlotted.Slot { get => slot; set => slot = value; }

    /// <summary>Step 6: emits what is due, moves, ages and retires the live particles.</summary>
    internal abstract void Advance(float deltaTime);

    /// <summary>Room for <paramref name="capacity"/> particles at once; the live ones are dropped only when <paramref name="clear"/>.</summary>
    private protected void Reserve(int capacity, bool clear)
    {
        if (clear)
            alive = 0;
        if (particles.Length >= capacity)
            return;
        // In a scene the arrays come from the particle world and go back when the source leaves it.
        var world = AppIfInScene?.Particles;
        var larger = world?.RentParticles(capacity) ?? new Particle[capacity];
        Array.Copy(particles, larger, alive);
        world?.ReturnParticles(particles);
        particles = larger;
    }

    /// <summary>The source left the particle world: its array goes back for another, and nothing of it is left to draw.</summary>
    internal void GiveBackParticles(ParticleWorld world)
    {
        world.ReturnParticles(particles);
        particles = [];
        alive = 0;
    }

    /// <summary>Moves, ages and retires the live particles.</summary>
    private protected void AgeParticles(float deltaTime)
    {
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
    }

    /// <summary>Emits up to <paramref name="howMany"/> particles from the object's place; returns how many there was room for.</summary>
    private protected int Emit(int howMany)
    {
        var random = App.Random;
        var origin = Owner.Position;
        var rotation = Owner.Rotation;
        var axis = VecMath.NormalizedOrZero(Direction);
        if (axis == Vec3.Zero)
            axis = Vec3.UnitY;
        var (side, across) = Perpendiculars(axis);
        var cosCone = MathF.Cos(VecMath.DegreesToRadians(Math.Clamp(ConeAngle, 0f, 180f)));
        var made = 0;
        for (; made < howMany && alive < particles.Length; made++)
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
        }
        return made;
    }

    private static (Vec3 Side, Vec3 Across) Perpendiculars(Vec3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vec3.UnitY : Vec3.UnitX;
        var side = Vec3.Normalize(Vec3.Cross(helper, axis));
        return (side, Vec3.Cross(axis, side));
    }
}
