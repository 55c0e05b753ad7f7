using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Menus;

/// <summary>The screens' panels and their words: the assets' rounded panels with a title, and outlined labels.</summary>
public static class MenuPanels
{
    public const float TitleSize = 44f;
    public const float BodySize = 30f;

    /// <summary>A panel of <paramref name="size"/> under <paramref name="parent"/>, at <paramref name="offset"/>, titled <paramref name="title"/>.</summary>
    public static SceneObject Add(SceneObject parent, string name, Vec2 size, Vec2 offset, string title)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var panel = HudLooks.Panel(size, name);
        panel.Get<UIRect>()!.AnchoredPosition = offset;
        parent.Add(panel);
        Label(panel, "Title", title, new Vec2(0f, size.Y / 2f - 50f), new Vec2(size.X - 40f, 60f), TitleSize);
        return panel;
    }

    /// <summary>Wider and taller than any screen the canvas scales to, even while its panel slides away.</summary>
    public const float BackdropSize = 6000f;

    /// <summary>The shade of a backdrop: enough to push the screen back, never so much that it goes black.</summary>
    public static Color4 Dim { get; } = Color4.Black.WithAlpha(0.45f);

    /// <summary>
    /// A panel that holds the screen: a dim backdrop behind it covers everything under it and takes the pointer, so
    /// only the panel's own buttons answer until it closes, and a panel opened over it holds the screen in turn
    /// (see <see cref="Stack"/>).
    /// </summary>
    public static SceneObject Overlay(SceneObject parent, string name, Vec2 size, Vec2 offset, string title)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = new SceneObject(name);
        holder.Add<UIRect>(r =>
        {
            r.Size = size;
            r.AnchoredPosition = offset;
        });
        HudLooks.Layer(holder, "Backdrop", Vec2.Zero, new Vec2(BackdropSize, BackdropSize), Dim, ImageShape.Rectangle, 0f);
        holder.Add(HudLooks.Panel(size, "Face"));
        parent.Add(holder);
        Label(holder, "Title", title, new Vec2(0f, size.Y / 2f - 50f), new Vec2(size.X - 40f, 60f), TitleSize);
        return holder;
    }

    /// <summary>
    /// Makes <paramref name="panels"/>, lowest first, one stack on <paramref name="holder"/>: only the open one on top
    /// keeps its "Backdrop" and its "Close Button", and Esc can close it with <see cref="PanelLayers.CloseTop"/>.
    /// </summary>
    public static PanelLayers Stack(SceneObject holder, params (SceneObject Panel, Action? Close)[] panels)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var stack = holder.Add<PanelLayers>();
        stack.panels = [.. panels.Select(p => p.Panel.Add<StackedPanel>(s =>
        {
            s.stack = stack;
            s.backdrop = p.Panel.Child("Backdrop");
            s.closeButton = p.Panel.Child("Close Button");
            s.close = p.Close;
        }))];
        return stack;
    }

    /// <summary>Cream words with a dark outline, centred on <paramref name="offset"/>; the label is returned so a script can change it.</summary>
    public static TextLabel Label(SceneObject parent, string name, string text, Vec2 offset, Vec2 size, float fontSize = BodySize, TextAlign alignment = TextAlign.MiddleCenter)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return HudLooks.Text(parent, name, text, offset, size, fontSize, alignment);
    }

    /// <summary>The label called <paramref name="name"/> under <paramref name="parent"/> and the dark copy that outlines it, to change both at once.</summary>
    public static TextLabel[] LabelAndShadow(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return [.. new[] { parent.Child(name), parent.Child($"{name} Shadow") }.Select(o => o?.Get<TextLabel>()).OfType<TextLabel>()];
    }

    /// <summary>An empty group with a rectangle, to show and hide several elements as one.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vec2 offset, Vec2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var group = parent.AddChild(name);
        group.Add<UIRect>(r =>
        {
            r.Size = size;
            r.AnchoredPosition = offset;
        });
        return group;
    }

    /// <summary>A group holding one line of words, the usual shape of a notice that comes and goes.</summary>
    public static SceneObject Notice(SceneObject parent, string name, string text, Vec2 offset, Vec2 size, float fontSize = BodySize)
    {
        var group = Group(parent, name, offset, size);
        Label(group, "Words", text, Vec2.Zero, size, fontSize);
        return group;
    }
}
