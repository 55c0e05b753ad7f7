namespace Emberwing.Platform;

/// <summary>
/// Where a UI element sits inside its parent's rectangle (or the canvas). Units are the canvas's reference
/// units with y up. The anchors are fractions of the parent; the pivot is the fraction of this rectangle
/// that <see cref="AnchoredPosition"/> places relative to the anchors.
/// </summary>
/// <remarks>
/// The anchored position is kept in the object's local position (x and y), so an animation or script
/// that moves the object and one that sets the anchored position agree. The object's local scale (x, y)
/// scales the rectangle and its children about the pivot.
/// </remarks>
public sealed class UIRect : Component
{
    private Vec2? detachedPosition;

    public Vec2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vec2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vec2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>With both anchors at one point, the size; with anchors apart, what is added to the span between them.</summary>
    public Vec2 Size { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from the anchors' reference point, in reference units.</summary>
    public Vec2 AnchoredPosition
    {
        get => OwnerOrNull is { } obj ? new Vec2(obj.LocalPosition.X, obj.LocalPosition.Y) : detachedPosition ?? Vec2.Zero;
        set
        {
            if (OwnerOrNull is { } obj)
                obj.LocalPosition = new Vec3(value, obj.LocalPosition.Z);
            else
                detachedPosition = value;
        }
    }

    /// <summary>Where the rectangle is in the window now (pixels, top-left origin).</summary>
    public ScreenRect ScreenRect => App.Ui.ScreenRectOf(Owner);

    /// <summary>Fills the parent: anchors at its corners, no extra size, no offset.</summary>
    public UIRect Stretch()
    {
        AnchorMin = Vec2.Zero;
        AnchorMax = Vec2.One;
        Size = Vec2.Zero;
        AnchoredPosition = Vec2.Zero;
        return this;
    }

    /// <summary>A position set while the part was being configured moves onto its owner.</summary>
    internal override void OnAttached(SceneObject target)
    {
        if (detachedPosition is { } position)
            target.LocalPosition = new Vec3(position, target.LocalPosition.Z);
        detachedPosition = null;
    }
}
