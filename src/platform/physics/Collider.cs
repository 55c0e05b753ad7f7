namespace Emberwing.Platform;

/// <summary>
/// A trigger volume on an object: a sphere or a box, placed by <see cref="Offset"/> in the object's own
/// space, so it moves, turns and scales with the object. Every collider is a trigger: when two
/// colliders whose layers touch start to overlap, the scripts of both objects get a contact.
/// A collider carried by a <see cref="PhysicsBody"/> (on its object or above it) sweeps: it meets what
/// its path crossed during the body's straight move, so a fast shot cannot pass through a target
/// between two frames; a turn in the same move counts where it ends. A move made by a script is a jump
/// (a respawn, say) and meets only what overlaps where it lands.
/// </summary>
public abstract class Collider : Component, ISlotted
{
    private int layer;
    private Vec3 sweep;
    private int sweepStep = -1;
    private int slot = -1;

    /// <summary>The centre of the volume in the object's own space (scaled and turned with it).</summary>
    public Vec3 Offset { get; set; }

    /// <summary>The collision layer, 0 to 31; <see cref="PhysicsWorld.Layers"/> says which layers touch.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            LayerMatrix.CheckLayer(value, nameof(value));
            layer = value;
        }
    }

    /// <summary>A disabled collider makes no contacts; enabling it while it overlaps something is a new contact.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Handed out by the world in order of entering the scene: names pairs and orders contacts.</summary>
    internal int Id { get; set; } = -1;

    // Where the collider sits in the world's list, or -1 outside a scene.
    int ISlotted.Slot { get => slot; set => slot = value; }

    /// <summary>Adds a body's move before contact step <paramref name="step"/>; the moves of nested bodies add up.</summary>
    internal void AddSweep(Vec3 move, int step)
    {
        sweep = sweepStep == step ? sweep + move : move;
        sweepStep = step;
    }

    /// <summary>How far bodies carried the collider before contact step <paramref name="step"/>; zero when none did.</summary>
    internal Vec3 SweepBefore(int step) => sweepStep == step ? sweep : Vec3.Zero;

    /// <summary>The volume in world space this frame.</summary>
    internal abstract WorldShape ComputeWorldShape();

    internal override void OnEnterScene(GameApp app) => app.Physics.AddCollider(this);

    internal override void OnLeaveScene(GameApp app) => app.Physics.RemoveCollider(this);

    /// <summary>The largest of the object's world scale factors, for sizes that cannot stretch one way only.</summary>
    internal static float LargestScale(Vec3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    internal static float CheckSize(float size, string name) =>
        float.IsFinite(size) && size >= 0f ? size : throw new ArgumentOutOfRangeException(name, size, "A collider's size must be a finite number, 0 or more.");
}
