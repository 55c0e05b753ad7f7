using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>
/// The screens' pieces as UI trees: big rounded buttons with an icon and a one-word label, panels with a soft
/// shadow, the jewel and score labels, the title and the thumb hint. Each returns a detached object with a
/// <see cref="UIRect"/> to place under a canvas; buttons are left unbound for the screen that uses them.
/// </summary>
public static class HudLooks
{
    /// <summary>A touch-sized button, in reference pixels at 1280x720.</summary>
    public const float ButtonSize = 120f;

    /// <summary>A rounded button: its face carries the <see cref="Button"/> (so hover and press tint it), then the icon and label.</summary>
    public static SceneObject Button(Icon icon, string label, float size = ButtonSize, Color4? face = null)
    {
        var root = new SceneObject($"{label} Button");
        root.Add<UIRect>(r => r.Size = new Vec2(size, size + 8f));
        Layer(root, "Shadow", new Vec2(4f, -6f), new Vec2(size, size), Color4.Black.WithAlpha(0.3f), ImageShape.RoundedRectangle, 22f);
        var button = Layer(root, "Face", new Vec2(0f, 4f), new Vec2(size, size), face ?? Palette.ButtonFace, ImageShape.RoundedRectangle, 22f);
        button.Add<Button>(b =>
        {
            // Tints only darken, so the resting look is a little dimmed and hover lights it fully.
            b.NormalTint = new Color4(0.88f, 0.88f, 0.88f);
            b.HoverTint = Color4.White;
            b.PressedTint = new Color4(0.62f, 0.62f, 0.62f);
        });
        var iconObject = Layer(button, "Icon", new Vec2(0f, size * 0.1f), new Vec2(size * 0.55f, size * 0.55f), Palette.Text, ImageShape.Rectangle, 0f);
        iconObject.Get<Image>()!.Texture = HudIcons.Of(icon);
        iconObject.Get<Image>()!.BlocksPointer = false;
        Text(button, "Label", label, new Vec2(0f, -size * 0.33f), new Vec2(size, size * 0.25f), size * 0.17f, TextAlign.MiddleCenter);
        return root;
    }

    /// <summary>A rounded panel with a drop shadow; put content under its "Body", which is opaque, so nothing behind it shows through.</summary>
    public static SceneObject Panel(Vec2 size, string name = "Panel")
    {
        var root = new SceneObject(name);
        root.Add<UIRect>(r => r.Size = size);
        Layer(root, "Shadow", new Vec2(6f, -10f), size, Color4.Black.WithAlpha(0.28f), ImageShape.RoundedRectangle, 28f);
        Layer(root, "Body", Vec2.Zero, size, Palette.Panel, ImageShape.RoundedRectangle, 28f);
        return root;
    }

    /// <summary>The jewel total: a crystal icon and the count, for the top right.</summary>
    public static SceneObject JewelLabel(string count = "0")
    {
        var root = new SceneObject("Jewels");
        root.Add<UIRect>(r => r.Size = new Vec2(220f, 64f));
        var icon = Layer(root, "Jewel Icon", new Vec2(-78f, 0f), new Vec2(56f, 56f), Palette.Crystal, ImageShape.Rectangle, 0f);
        icon.Get<Image>()!.Texture = HudIcons.Of(Icon.Jewel);
        Text(root, "Count", count, new Vec2(30f, 0f), new Vec2(150f, 64f), 44f, TextAlign.MiddleLeft);
        return root;
    }

    /// <summary>The run's score, big and bold with an outline, for the top of the level and the game-over screen.</summary>
    public static SceneObject ScoreLabel(string score = "0", float fontSize = 52f)
    {
        var root = new SceneObject("Score");
        root.Add<UIRect>(r => r.Size = new Vec2(480f, fontSize * 1.4f));
        Text(root, "Value", score, Vec2.Zero, new Vec2(480f, fontSize * 1.4f), fontSize, TextAlign.MiddleCenter);
        return root;
    }

    /// <summary>The size of the dark pill under the level's score.</summary>
    public static readonly Vec2 ScoreBackingSize = new(280f, 72f);

    /// <summary>A dark pill to place under the score, so what flies behind it never blurs the digits; it lets presses through.</summary>
    public static SceneObject ScoreBacking()
    {
        var root = new SceneObject("Score Backing");
        root.Add<UIRect>(r => r.Size = ScoreBackingSize);
        root.Add<Image>(i =>
        {
            i.Color = Palette.Panel.WithAlpha(0.5f);
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = ScoreBackingSize.Y / 2f;
            i.BlocksPointer = false;
        });
        return root;
    }

    /// <summary>A rounded pill of colour with a word or two on it, dark on the bright face, such as the game-over screen's "New best!".</summary>
    public static SceneObject Badge(string name, string words, Vec2 size, Color4 face)
    {
        var root = new SceneObject(name);
        root.Add<UIRect>(r => r.Size = size);
        Layer(root, "Shadow", new Vec2(3f, -4f), size, Color4.Black.WithAlpha(0.3f), ImageShape.RoundedRectangle, size.Y / 2f);
        Layer(root, "Face", Vec2.Zero, size, face, ImageShape.RoundedRectangle, size.Y / 2f);
        var label = root.AddChild("Words");
        label.Add<UIRect>(r => r.Size = size);
        label.Add<TextLabel>(t =>
        {
            t.Text = words;
            t.FontSize = size.Y * 0.6f;
            t.Bold = true;
            t.Color = Palette.TextOutline;
            t.Alignment = TextAlign.MiddleCenter;
        });
        return root;
    }

    /// <summary>The title "Emberwing", large, in the warm ember colours.</summary>
    public static SceneObject Title()
    {
        var root = new SceneObject("Title");
        root.Add<UIRect>(r => r.Size = new Vec2(900f, 150f));
        Text(root, "Words", "Emberwing", Vec2.Zero, new Vec2(900f, 150f), 120f, TextAlign.MiddleCenter, Color4.FromHex("#FFD36B"));
        return root;
    }

    /// <summary>The hint shown at the start of a first level: a fingertip and the upward swipe that dashes.</summary>
    public static SceneObject ThumbHint()
    {
        var root = new SceneObject("Thumb Hint");
        root.Add<UIRect>(r => r.Size = new Vec2(260f, 220f));
        Layer(root, "Backing", Vec2.Zero, new Vec2(200f, 200f), Color4.Black.WithAlpha(0.22f), ImageShape.Circle, 0f);
        var thumb = Layer(root, "Thumb", new Vec2(0f, 10f), new Vec2(150f, 150f), Palette.Text, ImageShape.Rectangle, 0f);
        thumb.Get<Image>()!.Texture = HudIcons.Of(Icon.Thumb);
        Text(root, "Words", "Swipe up to dash", new Vec2(0f, -92f), new Vec2(260f, 36f), 26f, TextAlign.MiddleCenter);
        return root;
    }

    /// <summary>
    /// The full-screen fade overlay: black, see-through at rest, driven by the fader controller. The scene's fade
    /// script goes on this object, so the clips' closing events reach it.
    /// </summary>
    public static SceneObject FadeOverlay()
    {
        var root = new SceneObject("Fader");
        root.Add<UIRect>(r => r.Stretch());
        root.Add<Image>(i =>
        {
            i.Color = Color4.Black.WithAlpha(0f);
            i.BlocksPointer = false;
        });
        root.Add<AnimController>(c => c.Graph = Animations.ScreenClips.FaderGraph());
        return root;
    }

    /// <summary>A child with a centred rectangle and an image.</summary>
    internal static SceneObject Layer(SceneObject parent, string name, Vec2 offset, Vec2 size, Color4 color, ImageShape shape, float corner)
    {
        var layer = parent.AddChild(name);
        layer.Add<UIRect>(r =>
        {
            r.Size = size;
            r.AnchoredPosition = offset;
        });
        layer.Add<Image>(i =>
        {
            i.Color = color;
            i.Shape = shape;
            i.CornerRadius = corner;
        });
        return layer;
    }

    // Cream text with a dark copy behind it, nudged down and right: the outline the sky needs to keep text readable.
    internal static TextLabel Text(SceneObject parent, string name, string text, Vec2 offset, Vec2 size, float fontSize, TextAlign alignment, Color4? color = null)
    {
        var shadow = parent.AddChild($"{name} Shadow");
        shadow.Add<UIRect>(r =>
        {
            r.Size = size;
            r.AnchoredPosition = offset + new Vec2(fontSize * 0.05f, -fontSize * 0.06f);
        });
        shadow.Add<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Bold = true;
            t.Color = Palette.TextOutline.WithAlpha(0.85f);
            t.Alignment = alignment;
        });
        var label = parent.AddChild(name);
        label.Add<UIRect>(r =>
        {
            r.Size = size;
            r.AnchoredPosition = offset;
        });
        return label.Add<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Bold = true;
            t.Color = color ?? Palette.Text;
            t.Alignment = alignment;
        });
    }
}
