namespace Emberwing.Platform;

/// <summary>A rectangle in window pixels with the origin at the top left and y growing down, as the renderer draws.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vec2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Edges count as inside on the top and left, outside on the bottom and right, so neighbours never share a pixel.</summary>
    public bool Contains(Vec2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>Inside the ellipse that fits this rectangle (a circle when it is square).</summary>
    public bool EllipseContains(Vec2 point)
    {
        if (Width <= 0f || Height <= 0f)
            return false;
        var dx = (point.X - (X + Width * 0.5f)) / (Width * 0.5f);
        var dy = (point.Y - (Y + Height * 0.5f)) / (Height * 0.5f);
        return dx * dx + dy * dy <= 1f;
    }

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public ScreenRect Intersect(ScreenRect other)
    {
        var left = MathF.Max(X, other.X);
        var top = MathF.Max(Y, other.Y);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        return new ScreenRect(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }
}
