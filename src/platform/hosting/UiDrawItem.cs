namespace Emberwing.Platform.Hosting;

public enum UiDrawKind
{
    /// <summary>An image: a shape in a colour, maybe textured, maybe partly filled.</summary>
    Shape,

    /// <summary>A text label: <see cref="UiDrawItem.Text"/> in one style.</summary>
    Text,

    /// <summary>A rich text label: <see cref="UiDrawItem.Runs"/>, each in its own style.</summary>
    RichText,
}

/// <summary>
/// One thing the host draws for the UI, in drawing order. Rectangles are in window pixels with the
/// origin at the top left and y down (as raylib draws); sizes are already scaled to the window.
/// </summary>
public readonly struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    /// <summary>The object the item comes from, to tell items apart in tests and diagnostics.</summary>
    public SceneObject Source { get; init; }

    public ScreenRect Rect { get; init; }

    /// <summary>The colour, with a button's tint already applied.</summary>
    public Color4 Color { get; init; }

    public ImageShape Shape { get; init; }

    /// <summary>True on the face of a button the keys or the pad have the focus on.</summary>
    public bool Focused { get; init; }

    /// <summary>In pixels.</summary>
    public float CornerRadius { get; init; }

    public Texture? Texture { get; init; }

    public ImageFill Fill { get; init; }

    public float FillAmount { get; init; }

    public string? Text { get; init; }

    /// <summary>In pixels; rich text runs with a size of their own scale theirs by <see cref="Scale"/>.</summary>
    public float FontSize { get; init; }

    /// <summary>Pixels per reference unit of the item's canvas.</summary>
    public float Scale { get; init; }

    public TextAlign Alignment { get; init; }

    public bool Bold { get; init; }

    public bool Italic { get; init; }

    public IReadOnlyList<TextRun>? Runs { get; init; }

    /// <summary>True when a mask clips the item: draw only inside <see cref="ClipRect"/>.</summary>
    public bool IsClipped { get; init; }

    /// <summary>The overlap of every mask around the item.</summary>
    public ScreenRect ClipRect { get; init; }

    /// <summary>True when the innermost circle mask also clips the item to the ellipse in <see cref="CircleClip"/>.</summary>
    public bool HasCircleClip { get; init; }

    public ScreenRect CircleClip { get; init; }
}
