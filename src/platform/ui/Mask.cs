namespace Emberwing.Platform;

public enum MaskShape
{
    Rectangle,

    /// <summary>The ellipse that fits the rectangle.</summary>
    Circle,
}

/// <summary>Clips the object's children to its rectangle or circle: outside it they are neither drawn nor hit.</summary>
public sealed class Mask : Component
{
    public MaskShape Shape { get; set; } = MaskShape.Rectangle;
}
