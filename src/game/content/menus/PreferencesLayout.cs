using Emberwing.Game.Content.Looks;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Menus;

/// <summary>
/// The settings panel, the same on the home screen and over the pause panel: a row a setting, its name on the left,
/// its value and the buttons that change it on the right. It holds the screen while it is open.
/// </summary>
public static class PreferencesLayout
{
    public const string PanelName = "Preferences";

    /// <summary>The panel's title, and the name of the buttons that open it.</summary>
    public const string Title = "Setup";

    // Narrow enough to stay clear of the jewel count in the top right corner.
    private static readonly Vec2 size = new(780f, 660f);
    private const float FirstRow = 190f;
    private const float RowStep = 58f;
    private const float SmallButton = 52f;
    private const float WideButton = 190f;
    private const float ValueX = 210f;

    /// <summary>Builds the hidden panel under <paramref name="parent"/> with its script, whose <see cref="PreferencesPanel.Close"/> the close button calls.</summary>
    public static PreferencesPanel Add(SceneObject parent)
    {
        var panel = MenuPanels.Overlay(parent, PanelName, size, Vec2.Zero, Title);
        var script = panel.Add<PreferencesPanel>();
        script.musicValue = Volume(panel, 0, "Music", script.MusicDown, script.MusicUp);
        script.effectsValue = Volume(panel, 1, "Effects", script.EffectsDown, script.EffectsUp);
        script.fullscreenValue = Choice(panel, 2, "Fullscreen", script.ToggleFullscreen);
        script.vsyncValue = Choice(panel, 3, "Vsync", script.ToggleVsync);
        script.multisamplingValue = Choice(panel, 4, "Multisampling", script.ToggleMultisampling);
        script.frameCapValue = Choice(panel, 5, "Frame cap", script.StepFrameCap);
        script.fpsValue = Choice(panel, 6, "FPS counter", script.ToggleFps);
        script.shakeValue = Choice(panel, 7, "Camera shake", script.ToggleShake);
        Note(panel, "Multisampling changes at the next start", new Vec2(0f, -size.Y / 2f + 34f));
        MenuButtons.Close(panel, size, script.Close);
        panel.SetActive(false);
        return script;
    }

    private static float RowY(int row) => FirstRow - row * RowStep;

    // Minus, the value, plus.
    private static TextLabel Volume(SceneObject panel, int row, string name, Action down, Action up)
    {
        var y = RowY(row);
        Name(panel, name, y);
        TextButton(panel, $"{name} Down", "-", new Vec2(ValueX - 120f, y), new Vec2(SmallButton, SmallButton - 6f), down);
        TextButton(panel, $"{name} Up", "+", new Vec2(ValueX + 120f, y), new Vec2(SmallButton, SmallButton - 6f), up);
        return Value(panel, name, new Vec2(ValueX, y), new Vec2(150f, RowStep));
    }

    // One wide button that shows the value and steps it.
    private static TextLabel Choice(SceneObject panel, int row, string name, Action step)
    {
        var y = RowY(row);
        Name(panel, name, y);
        var button = TextButton(panel, name, "", new Vec2(ValueX, y), new Vec2(WideButton, SmallButton - 6f), step);
        return button.Find("Face/Label")!.Get<TextLabel>()!;
    }

    private static void Name(SceneObject panel, string name, float y) =>
        MenuPanels.Label(panel, $"{name} Name", name, new Vec2(-160f, y), new Vec2(400f, RowStep), MenuPanels.BodySize, TextAlign.MiddleLeft);

    private static TextLabel Value(SceneObject parent, string name, Vec2 offset, Vec2 box) =>
        Plain(parent, $"{name} Value", offset, box, MenuPanels.BodySize, Palette.Text);

    private static void Note(SceneObject panel, string words, Vec2 offset) =>
        Plain(panel, "Note", offset, new Vec2(size.X - 60f, 36f), 20f, Palette.Text.WithAlpha(0.8f)).Text = words;

    /// <summary>A rounded button in the menus' orange with words on its face instead of an icon.</summary>
    private static SceneObject TextButton(SceneObject parent, string name, string words, Vec2 offset, Vec2 box, Action onClick)
    {
        var root = parent.AddChild($"{name} Button");
        root.Add<UIRect>(r =>
        {
            r.Size = box;
            r.AnchoredPosition = offset;
        });
        HudLooks.Layer(root, "Shadow", new Vec2(3f, -4f), box, Color4.Black.WithAlpha(0.3f), ImageShape.RoundedRectangle, 14f);
        var face = HudLooks.Layer(root, "Face", Vec2.Zero, box, Palette.ButtonFace, ImageShape.RoundedRectangle, 14f);
        face.Add<Button>(b =>
        {
            b.NormalTint = new Color4(0.88f, 0.88f, 0.88f);
            b.HoverTint = Color4.White;
            b.PressedTint = new Color4(0.62f, 0.62f, 0.62f);
        }).OnClick(onClick);
        Plain(face, "Label", Vec2.Zero, box, 28f, Palette.TextOutline).Text = words;
        return root;
    }

    // Words without the outline copy: these sit on the panel or a button face, never on the sky, and change as they go.
    private static TextLabel Plain(SceneObject parent, string name, Vec2 offset, Vec2 box, float fontSize, Color4 color)
    {
        var label = parent.AddChild(name);
        label.Add<UIRect>(r =>
        {
            r.Size = box;
            r.AnchoredPosition = offset;
        });
        return label.Add<TextLabel>(t =>
        {
            t.FontSize = fontSize;
            t.Bold = true;
            t.Color = color;
            t.Alignment = TextAlign.MiddleCenter;
        });
    }
}
