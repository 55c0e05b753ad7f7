namespace Emberwing.Platform;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}

/// <summary>How much of an image shows: all of it, or a part that grows with <see cref="Image.FillAmount"/>.</summary>
public enum ImageFill
{
    Whole,

    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>Clockwise from the top, like a clock's hand.</summary>
    Radial,
}

/// <summary>A coloured shape, optionally showing a texture, over its rectangle.</summary>
public sealed class Image : Component
{
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Drawn stretched over the rectangle and tinted by <see cref="Color"/>; none draws the plain shape.</summary>
    public Texture? Texture { get; set; }

    /// <summary>A circle is the ellipse that fits the rectangle; it is also what the pointer hits.</summary>
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in reference units.</summary>
    public float CornerRadius { get; set; } = 8f;

    public ImageFill Fill { get; set; } = ImageFill.Whole;

    /// <summary>0 to 1: the part of the image shown when <see cref="Fill"/> is not whole.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Whether the image catches the pointer, so a panel stops presses reaching buttons under it.</summary>
    public bool BlocksPointer { get; set; } = true;
}
