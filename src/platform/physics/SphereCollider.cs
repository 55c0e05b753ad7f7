namespace Emberwing.Platform;

/// <summary>A ball-shaped trigger volume. A stretched object keeps it round, sized by its largest scale factor.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>The radius before the object's scale.</summary>
    public float Radius
    {
        get => radius;
        set => radius = CheckSize(value, nameof(value));
    }

    internal override WorldShape ComputeWorldShape()
    {
        var owner = Owner;
        var scale = owner.LossyScale;
        return WorldShape.Sphere(owner.Position + Vec3.Transform(Offset * scale, owner.Rotation), radius * LargestScale(scale));
    }
}
