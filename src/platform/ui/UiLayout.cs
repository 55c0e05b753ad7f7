namespace Emberwing.Platform;

/// <summary>
/// A laid-out rectangle: <see cref="Min"/> and <see cref="Size"/> in the element's own units (y up), and the
/// map from those units to window pixels measured from the bottom left (pixels = units x scale + offset).
/// </summary>
internal readonly record struct UiFrame(Vec2 Min, Vec2 Size, Vec2 Scale, Vec2 Offset)
{
    /// <summary>The whole canvas: reference units scaled to the window.</summary>
    public static UiFrame ForCanvas(Canvas? canvas, Vec2 screenSize)
    {
        var scale = canvas?.ScaleFor(screenSize) ?? 1f;
        return new UiFrame(Vec2.Zero, screenSize / scale, new Vec2(scale), Vec2.Zero);
    }

    /// <summary>Places <paramref name="rect"/> inside this frame.</summary>
    public UiFrame Place(UIRect rect, Vec3 localScale)
    {
        var anchorLow = Min + Size * rect.AnchorMin;
        var anchorHigh = Min + Size * rect.AnchorMax;
        var span = anchorHigh - anchorLow;
        var size = span + rect.Size;
        var pivotPoint = anchorLow + span * rect.Pivot + rect.AnchoredPosition;
        var min = pivotPoint - size * rect.Pivot;
        // The element's own scale works about its pivot and carries on to its children.
        var own = new Vec2(localScale.X, localScale.Y);
        return new UiFrame(min, size, Scale * own, Offset + Scale * (pivotPoint - pivotPoint * own));
    }

    /// <summary>In window pixels, top-left origin.</summary>
    public ScreenRect ToScreen(float screenHeight)
    {
        var a = Min * Scale + Offset;
        var b = (Min + Size) * Scale + Offset;
        var low = Vec2.Min(a, b);
        var high = Vec2.Max(a, b);
        return new ScreenRect(low.X, screenHeight - high.Y, high.X - low.X, high.Y - low.Y);
    }
}
