namespace Emberwing.Platform;

/// <summary>Small builders for the services' overlay panels, in a 1280 x 720 reference layout.</summary>
internal static class OverlayParts
{
    public static readonly Color4 Dim = new(0f, 0f, 0f, 0.65f);
    public static readonly Color4 PanelColor = Color4.FromBytes(28, 36, 64);
    public static readonly Color4 RowColor = Color4.FromBytes(40, 50, 86);
    public static readonly Color4 TextColor = Color4.FromBytes(240, 240, 248);
    // Light enough to read at 7:1 on a row, the contrast small text needs; a darker grey on navy blurs.
    public static readonly Color4 MutedText = Color4.FromBytes(196, 204, 228);
    public static readonly Color4 DoneColor = Color4.FromBytes(120, 220, 120);
    public static readonly Color4 ButtonColor = Color4.FromBytes(236, 120, 40);

    /// <summary>A root carrying a canvas above the game's own, with a full-window backdrop that takes every press.</summary>
    public static SceneObject CanvasRoot(string name, int sortOrder, Color4 backdrop)
    {
        var root = new SceneObject(name);
        root.Add(new Canvas { SortOrder = sortOrder });
        var back = root.AddChild("Backdrop");
        back.Add(new UIRect()).Stretch();
        back.Add(new Image { Color = backdrop });
        return root;
    }

    /// <summary>A child placed by anchors, pivot, size and position, like any designer-made rectangle.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 size, Vec2 position)
    {
        var obj = parent.AddChild(name);
        obj.Add(new UIRect { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, Size = size, AnchoredPosition = position });
        return obj;
    }

    /// <summary>A centred rectangle of a fixed size.</summary>
    public static SceneObject Centered(SceneObject parent, string name, Vec2 size, Vec2 position = default) =>
        Rect(parent, name, new Vec2(0.5f), new Vec2(0.5f), new Vec2(0.5f), size, position);

    /// <summary>A band across the top of the parent, <paramref name="fromTop"/> units down, inset by <paramref name="inset"/> each side.</summary>
    public static SceneObject Band(SceneObject parent, string name, float fromTop, float height, float inset = 0f) =>
        Rect(parent, name, new Vec2(0f, 1f), new Vec2(1f, 1f), new Vec2(0.5f, 1f), new Vec2(-2f * inset, height), new Vec2(0f, -fromTop));

    /// <summary>A label filling <paramref name="obj"/>'s rectangle.</summary>
    public static TextLabel Label(SceneObject obj, string text, float size, Color4 color, TextAlign align = TextAlign.MiddleLeft, bool bold = false) =>
        obj.Add(new TextLabel { Text = text, FontSize = size, Color = color, Alignment = align, Bold = bold });

    /// <summary>
    /// A text label in a column of a row: from <paramref name="left"/> to <paramref name="right"/>, as fractions of the
    /// row's width, and from <paramref name="bottom"/> to <paramref name="top"/> of its height (all of it unless told).
    /// </summary>
    public static TextLabel Column(SceneObject row, string name, float left, float right, string text, float size, Color4 color, TextAlign align = TextAlign.MiddleLeft, float bottom = 0f, float top = 1f)
    {
        var cell = Rect(row, name, new Vec2(left, bottom), new Vec2(right, top), new Vec2(0.5f), new Vec2(-16f, 0f), Vec2.Zero);
        return Label(cell, text, size, color, align);
    }

    /// <summary>
    /// A rounded button with a caption, bound to <paramref name="action"/>: white on the services' orange unless told
    /// otherwise, for a button that stands on an orange of its own.
    /// </summary>
    public static Button Button(SceneObject obj, string caption, Action action, float captionSize = 28f, Color4? face = null, Color4? ink = null)
    {
        obj.Add(new Image { Color = face ?? ButtonColor, Shape = ImageShape.RoundedRectangle, CornerRadius = 12f });
        var button = obj.Add(new Button()).OnClick(action);
        var text = obj.AddChild("Caption");
        text.Add(new UIRect()).Stretch();
        Label(text, caption, captionSize, ink ?? Color4.White, TextAlign.MiddleCenter, bold: true);
        return button;
    }
}
