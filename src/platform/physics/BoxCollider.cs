namespace Emberwing.Platform;

/// <summary>A box-shaped trigger volume, turned with its object and stretched by its scale on each axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vec3 size = Vec3.One;

    /// <summary>The full edge lengths before the object's scale.</summary>
    public Vec3 Size
    {
        get => size;
        set
        {
            CheckSize(value.X, nameof(value));
            CheckSize(value.Y, nameof(value));
            CheckSize(value.Z, nameof(value));
            size = value;
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        var owner = Owner;
        var scale = owner.LossyScale;
        var rotation = owner.Rotation;
        return WorldShape.Box(owner.Position + Vec3.Transform(Offset * scale, rotation), size * 0.5f * Vec3.Abs(scale), rotation);
    }
}
