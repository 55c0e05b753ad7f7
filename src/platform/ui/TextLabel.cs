namespace Emberwing.Platform;

public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>One style of text inside its rectangle.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 24f;

    public Color4 Color { get; set; } = Color4.FromBytes(50, 50, 50);

    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;

    public bool Bold { get; set; }

    public bool Italic { get; set; }

    /// <summary>Off by default: a caption over a button must not take the button's press.</summary>
    public bool BlocksPointer { get; set; }
}
