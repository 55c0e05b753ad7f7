using System.Numerics;

namespace Emberwing.Platform;

/// <summary>
/// A rigid body that moves its object in step 3 of every frame by scaled frame time, so a paused game
/// holds it still. Angular quantities are about the world axes, in radians per second. The colliders
/// of its object and of the objects below it sweep along that move when contacts are found; setting
/// the object's position from a script is a jump (a respawn), and sweeps nothing.
/// </summary>
public sealed class PhysicsBody : Component, ISlotted
{
    private float mass = 1f;
    private float? inertia;
    private float linearDrag;
    private float angularDrag = 0.05f;
    private Vec3 velocity;
    private Vec3 angularVelocity;
    private Vec3 pendingForce;
    private int slot = -1;
    private Vec3 pendingTorque;

    /// <summary>Above 0; an impulse or a force changes the velocity of a heavier body less.</summary>
    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a finite number above 0.");
    }

    /// <summary>
    /// The moment of inertia, the same about every axis. Unless set, it follows the mass and the object's
    /// first collider (a solid ball or box of that size), or a ball of radius 0.5 without a collider.
    /// </summary>
    public float Inertia
    {
        get => inertia ?? ShapeInertia();
        set => inertia = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A body's inertia must be a finite number above 0.");
    }

    /// <summary>World units per second.</summary>
    public Vec3 Velocity
    {
        get => velocity;
        set => velocity = Finite(value, nameof(value));
    }

    /// <summary>Radians per second about the world axes; the length is the speed of the spin.</summary>
    public Vec3 AngularVelocity
    {
        get => angularVelocity;
        set => angularVelocity = Finite(value, nameof(value));
    }

    /// <summary>Whether <see cref="PhysicsWorld.Gravity"/> pulls this body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>How fast the velocity dies away: it shrinks by a factor e^(-drag x t), whatever the frame rate.</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set => linearDrag = CheckDrag(value);
    }

    /// <summary>How fast the spin dies away, like <see cref="LinearDrag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = CheckDrag(value);
    }

    /// <summary>Pushes the body: over the next move (<see cref="ForceMode.Force"/>) or at once (<see cref="ForceMode.Impulse"/>).</summary>
    public void AddForce(Vec3 force, ForceMode mode = ForceMode.Force)
    {
        Finite(force, nameof(force));
        if (mode == ForceMode.Impulse)
            velocity += force / mass;
        else
            pendingForce += force;
    }

    /// <summary>Twists the body: over the next move, or at once as an angular impulse.</summary>
    public void AddTorque(Vec3 torque, ForceMode mode = ForceMode.Force)
    {
        Finite(torque, nameof(torque));
        if (mode == ForceMode.Impulse)
            angularVelocity += torque / Inertia;
        else
            pendingTorque += torque;
    }

    // Where the body sits in the world's list, or -1 outside a scene.
    int ISlotted.Slot { get => slot; set => slot = value; }

    internal override void OnEnterScene(GameApp app) => app.Physics.AddBody(this);

    internal override void OnLeaveScene(GameApp app) => app.Physics.RemoveBody(this);

    /// <summary>
    /// One move: forces and gravity change the velocity, drag slows it, then the object moves and turns.
    /// Returns how far the object went, for its colliders to sweep.
    /// </summary>
    internal Vec3 Move(float deltaTime, Vec3 gravity)
    {
        var acceleration = pendingForce / mass;
        if (UseGravity)
            acceleration += gravity;
        velocity = (velocity + acceleration * deltaTime) * MathF.Exp(-linearDrag * deltaTime);
        var spinUp = pendingTorque == Vec3.Zero ? Vec3.Zero : pendingTorque / Inertia;
        angularVelocity = (angularVelocity + spinUp * deltaTime) * MathF.Exp(-angularDrag * deltaTime);
        ForgetForces();

        var owner = Owner;
        var move = velocity * deltaTime;
        if (move != Vec3.Zero)
            owner.Position += move;
        var spin = angularVelocity.Length();
        if (spin > 0f)
            owner.Rotation = Quaternion.CreateFromAxisAngle(angularVelocity / spin, spin * deltaTime) * owner.Rotation;
        return move;
    }

    /// <summary>A continuous force acts over the time that passes; a frame in which none passes uses it up for nothing.</summary>
    internal void ForgetForces()
    {
        pendingForce = Vec3.Zero;
        pendingTorque = Vec3.Zero;
    }

    private float ShapeInertia()
    {
        var collider = OwnerOrNull?.Get<Collider>();
        var moment = 0f;
        if (collider is not null)
        {
            var shape = collider.ComputeWorldShape();
            var full = shape.HalfExtents * 2f;
            moment = shape.Kind == ShapeKind.Sphere
                ? 0.4f * mass * shape.Radius * shape.Radius
                : mass * (full.X * full.X + full.Y * full.Y + full.Z * full.Z) / 18f;
        }
        // A shapeless or flat collider would spin without limit: fall back to a ball of radius 0.5.
        return moment > 1e-6f * mass ? moment : 0.1f * mass;
    }

    private static float CheckDrag(float drag) =>
        float.IsFinite(drag) && drag >= 0f ? drag : throw new ArgumentOutOfRangeException(nameof(drag), drag, "Drag must be a finite number, 0 or more.");

    private static Vec3 Finite(Vec3 value, string name) =>
        VecMath.IsFinite(value)
            ? value
            : throw new ArgumentException($"{name} must be finite, not {value}.", name);
}
