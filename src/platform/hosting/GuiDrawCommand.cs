namespace Emberwing.Platform.Hosting;

public enum GuiControl
{
    Box,
    Label,
    Button,
    Toggle,
    HorizontalSlider,

    /// <summary>A bar that fills from the left to <see cref="GuiDrawCommand.Value"/>: how far something has got.</summary>
    Progress,
}

/// <summary>
/// One control the GUI pass drew, for the host to paint after the pass. Rectangles are GUI pixels:
/// window pixels from the top left, y down.
/// </summary>
public readonly record struct GuiDrawCommand(GuiControl Control, ScreenRect Rect, string Text)
{
    /// <summary>A toggle's state after this pass; for a button, that it is the one chosen among its neighbours.</summary>
    public bool On { get; init; }

    /// <summary>A slider's value as a share of its range, or a progress bar's share done, 0 to 1.</summary>
    public float Value { get; init; }

    /// <summary>A slider's thumb.</summary>
    public ScreenRect Thumb { get; init; }

    /// <summary>The pointer is over the control.</summary>
    public bool Hover { get; init; }

    /// <summary>The control holds the pointer: pressed, or being dragged.</summary>
    public bool Active { get; init; }
}
