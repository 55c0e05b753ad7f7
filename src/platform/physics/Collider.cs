namespace Emberwing.Platform;

/// <summary>
/// A trigger volume on an object: a sphere or a box, placed by <see cref="Offset"/> in the object's own
/// space, so it moves, turns and scales with the object. Every collider is a trigger: when two
/// colliders whose layers touch start to overlap, the scripts of both objects get a contact.
/// </summary>
public abstract class Collider : Component
{
    private int layer;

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

    /// <summary>Where the collider sits in the world's list, or -1 outside a scene.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>The volume in world space this frame.</summary>
    internal abstract WorldShape ComputeWorldShape();

    internal override void OnEnterScene(GameApp app) => app.Physics.AddCollider(this);

    internal override void OnLeaveScene(GameApp app) => app.Physics.RemoveCollider(this);

    /// <summary>The largest of the object's world scale factors, for sizes that cannot stretch one way only.</summary>
    internal static float LargestScale(Vec3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    internal static float CheckSize(float size, string name) =>
        float.IsFinite(size) && size >= 0f ? size : throw new ArgumentOutOfRangeException(name, size, "A collider's size must be a finite number, 0 or more.");
}
