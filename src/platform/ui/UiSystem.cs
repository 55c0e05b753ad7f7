namespace Emberwing.Platform;

/// <summary>
/// The canvases of the scene: their layout, drawing order, hit testing and pointer events. Canvases draw
/// by sort order, then each canvas's objects parents first and children in sibling order; the last thing
/// drawn under the pointer is the one it hits.
/// </summary>
internal sealed class UiSystem
{
    private readonly GameApp app;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    private readonly List<UiNode> nodes = [];
    private readonly List<UiClip> clips = [];
    private Button? hovered;
    private Button? pressed;
    private readonly MenuFocus focus = new();

    internal UiSystem(GameApp app) => this.app = app;

    /// <summary>The window's size in pixels, which canvases scale their reference resolution to.</summary>
    public Vec2 ScreenSize => new(app.Screen.Width, app.Screen.Height);

    /// <summary>This frame's primary pointer, taken from the input at the frame's first step.</summary>
    internal PointerSample Pointer { get; private set; }

    /// <summary>
    /// Fills <paramref name="items"/> (cleared first) with what the UI draws this frame, in drawing order.
    /// Keep one list and pass it every frame: once it has grown, nothing is allocated.
    /// </summary>
    public void FillDrawList(List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        Layout();
        foreach (var node in nodes)
        {
            var clip = node.Clip < 0 ? default : clips[node.Clip];
            var item = new UiDrawItem
            {
                Source = node.Owner,
                Rect = node.Rect,
                Scale = node.Scale,
                IsClipped = node.Clip >= 0,
                ClipRect = clip.ClipRect,
                HasCircleClip = clip.HasCircle,
                CircleClip = clip.Circle,
            };
            if (node.Owner.Get<Image>() is { } image)
            {
                var color = image.Color;
                var button = node.Owner.Get<Button>();
                if (button is not null)
                    color *= button.Tint;
                items.Add(item with
                {
                    Focused = button is { HasFocus: true },
                    Kind = UiDrawKind.Shape,
                    Color = color,
                    Shape = image.Shape,
                    CornerRadius = image.CornerRadius * node.Scale,
                    Texture = image.Texture,
                    Fill = image.Fill,
                    FillAmount = Math.Clamp(image.FillAmount, 0f, 1f),
                });
            }
            if (node.Owner.Get<TextLabel>() is { } label)
            {
                items.Add(item with
                {
                    Kind = UiDrawKind.Text,
                    Color = label.Color,
                    Text = label.Text,
                    FontSize = label.FontSize * node.Scale,
                    Alignment = label.Alignment,
                    Bold = label.Bold,
                    Italic = label.Italic,
                });
            }
            if (node.Owner.Get<RichTextLabel>() is { } rich)
            {
                items.Add(item with
                {
                    Kind = UiDrawKind.RichText,
                    Color = rich.Color,
                    Text = rich.Text,
                    Runs = rich.Runs,
                    FontSize = rich.FontSize * node.Scale,
                    Alignment = rich.Alignment,
                });
            }
        }
    }

    /// <summary>Where an object's rectangle is in the window (pixels, top-left origin).</summary>
    public ScreenRect ScreenRectOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return FrameOf(obj).ToScreen(ScreenSize.Y);
    }

    internal void Register(Canvas canvas) => canvases.Add(canvas);

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Step 1: pointer events from the mouse and touches reach the buttons under them.</summary>
    internal void DispatchPointer()
    {
        var sample = Pointer = PointerSample.From(app.Input);
        Layout();
        var over = HitButton(sample.FromTopLeft(ScreenSize));
        var target = over is { Interactable: true } ? over : null;

        Button? clicked = null;
        if (sample.WentDown)
            pressed = target;
        if (sample.WentUp)
        {
            if (!sample.Cancelled && pressed is { IsDestroyed: false, Interactable: true } && pressed == target)
                clicked = pressed;
            pressed = null;
        }

        if (hovered is not null)
            hovered.PointerLook = ButtonLook.Normal;
        hovered = target;
        if (hovered is not null)
            hovered.PointerLook = hovered == pressed ? ButtonLook.Pressed : ButtonLook.Hover;

        var submitted = Focus();
        clicked ??= submitted;

        // Last, so an operation that loads a scene or destroys the button finds the UI settled.
        clicked?.Click(app);
    }

    /// <summary>The button the keys or the pad have the focus on, if any.</summary>
    public Button? Focused => focus.Focused;

    private Button? Focus()
    {
        var candidates = focus.Candidates;
        candidates.Clear();
        // While the keys steer there is no focus to find a place for. A button bound to nothing (a picture of one, as
        // the gallery shows) is no stop for the focus, and leaves the arrows and Enter to the scene's own scripts.
        var steering = app.Input.KeyPointer.Enabled;
        foreach (var node in nodes)
        {
            if (steering || node.Owner.Get<Button>() is not { Interactable: true, HasOperation: true } button)
                continue;
            var centre = node.Rect.Center;
            if (HitButton(centre) == button && InsideScreen(centre))
                candidates.Add((button, centre));
        }
        return focus.Update(app.Input, ScreenSize / 2f);
    }

    private bool InsideScreen(Vec2 point) => point.X >= 0f && point.Y >= 0f && point.X <= ScreenSize.X && point.Y <= ScreenSize.Y;

    private Button? HitButton(Vec2 point)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (!node.BlocksPointer)
                continue;
            var inside = node.IsCircle ? node.Rect.EllipseContains(point) : node.Rect.Contains(point);
            if (!inside || !InsideClips(node.Clip, point))
                continue;
            // The topmost graphic takes the pointer; the button is the nearest one on it or above it.
            for (var obj = node.Owner; obj is not null; obj = obj.Parent)
            {
                if (obj.Get<Button>() is { } button)
                    return button;
                if (obj == node.CanvasRoot)
                    break;
            }
            return null;
        }
        return null;
    }

    private bool InsideClips(int clip, Vec2 point)
    {
        for (var i = clip; i >= 0; i = clips[i].Parent)
        {
            var mask = clips[i];
            var inside = mask.IsCircle ? mask.Rect.EllipseContains(point) : mask.Rect.Contains(point);
            if (!inside)
                return false;
        }
        return true;
    }

    private void Layout()
    {
        nodes.Clear();
        clips.Clear();
        ordered.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.IsDestroyed || !canvas.Owner.ActiveInScene || HasCanvasAbove(canvas.Owner))
                continue;
            // Stable insertion: equal sort orders keep the order the canvases entered the scene.
            var at = ordered.Count;
            while (at > 0 && ordered[at - 1].SortOrder > canvas.SortOrder)
                at--;
            ordered.Insert(at, canvas);
        }
        foreach (var canvas in ordered)
            Visit(canvas.Owner, UiFrame.ForCanvas(canvas, ScreenSize), -1, canvas.Owner);
    }

    private void Visit(SceneObject obj, UiFrame frame, int clip, SceneObject canvasRoot)
    {
        if (!obj.ActiveInScene || obj.IsDestroyed)
            return;
        if (obj != canvasRoot && obj.Get<UIRect>() is { } rect)
            frame = frame.Place(rect, obj.LocalScale);
        var screen = frame.ToScreen(ScreenSize.Y);

        var image = obj.Get<Image>();
        var label = obj.Get<TextLabel>();
        var rich = obj.Get<RichTextLabel>();
        if (image is not null || label is not null || rich is not null)
        {
            var blocks = image?.BlocksPointer == true || label?.BlocksPointer == true || rich?.BlocksPointer == true;
            nodes.Add(new UiNode(obj, canvasRoot, screen, MathF.Abs(frame.Scale.Y), clip, blocks, image?.Shape == ImageShape.Circle));
        }

        if (obj.Get<Mask>() is { } mask)
        {
            var outer = clip < 0 ? (UiClip?)null : clips[clip];
            var isCircle = mask.Shape == MaskShape.Circle;
            clips.Add(new UiClip(
                screen,
                isCircle,
                clip,
                outer is { } o ? o.ClipRect.Intersect(screen) : screen,
                isCircle || outer?.HasCircle == true,
                isCircle ? screen : outer?.Circle ?? default));
            clip = clips.Count - 1;
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], frame, clip, canvasRoot);
    }

    private UiFrame FrameOf(SceneObject obj)
    {
        if (obj.Get<Canvas>() is { } canvas && !HasCanvasAbove(obj))
            return UiFrame.ForCanvas(canvas, ScreenSize);
        var parent = obj.Parent is null ? UiFrame.ForCanvas(null, ScreenSize) : FrameOf(obj.Parent);
        return obj.Get<UIRect>() is { } rect ? parent.Place(rect, obj.LocalScale) : parent;
    }

    private static bool HasCanvasAbove(SceneObject obj)
    {
        for (var above = obj.Parent; above is not null; above = above.Parent)
        {
            if (above.Get<Canvas>() is not null)
                return true;
        }
        return false;
    }

    private readonly record struct UiNode(SceneObject Owner, SceneObject CanvasRoot, ScreenRect Rect, float Scale, int Clip, bool BlocksPointer, bool IsCircle);

    /// <summary>A mask around some nodes: its own shape for hit testing, and what it and the masks outside it leave for drawing.</summary>
    private readonly record struct UiClip(ScreenRect Rect, bool IsCircle, int Parent, ScreenRect ClipRect, bool HasCircle, ScreenRect Circle);
}
