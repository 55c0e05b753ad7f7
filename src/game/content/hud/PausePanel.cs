using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Menus;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Hud;

/// <summary>
/// The pause panel, hidden until the game is paused: resume, home and quit in a row, and the sound button under
/// them in its two looks (sound on, which mutes, and muted, which plays), one shown at a time, beside the button
/// that opens the settings panel over it.
/// </summary>
public sealed class PausePanel
{
    private PausePanel(SceneObject root, PreferencesPanel preferences)
    {
        Root = root;
        Resume = root.Find("Pause Panel/Resume Button")!;
        Home = root.Find("Pause Panel/Home Button")!;
        Quit = root.Find("Pause Panel/Quit Button")!;
        SoundOn = root.Find("Pause Panel/Sound Button")!;
        SoundOff = root.Find("Pause Panel/Muted Button")!;
        Setup = root.Find($"Pause Panel/{PreferencesLayout.Title} Button")!;
        Preferences = preferences;
    }

    /// <summary>The whole panel with its dimmed backdrop; inactive while the game runs.</summary>
    public SceneObject Root { get; }

    public SceneObject Resume { get; }

    public SceneObject Home { get; }

    public SceneObject Quit { get; }

    /// <summary>Shown while sound is on; pressing it turns sound off.</summary>
    public SceneObject SoundOn { get; }

    /// <summary>Shown while sound is off; pressing it turns sound on.</summary>
    public SceneObject SoundOff { get; }

    /// <summary>Opens <see cref="Preferences"/> over the pause panel.</summary>
    public SceneObject Setup { get; }

    /// <summary>The settings panel, which holds the screen over the pause panel while it is open.</summary>
    public PreferencesPanel Preferences { get; }

    public static PausePanel Build()
    {
        var root = new SceneObject("Pause Menu");
        root.Add<UIRect>(r => r.Stretch());
        // The backdrop catches stray clicks, so nothing under the panel reacts while paused.
        HudLooks.Layer(root, "Backdrop", Vec2.Zero, new Vec2(MenuPanels.BackdropSize, MenuPanels.BackdropSize), MenuPanels.Dim, ImageShape.Rectangle, 0f);
        var panel = LevelHud.Place(root.Add(HudLooks.Panel(new Vec2(620f, 420f), "Pause Panel")), new Vec2(0.5f, 0.5f), Vec2.Zero);
        HudLooks.Text(panel, "Heading", "Paused", new Vec2(0f, 150f), new Vec2(560f, 70f), 56f, TextAlign.MiddleCenter);
        LevelHud.Place(panel.Add(HudLooks.Button(Icon.Resume, "Resume")), new Vec2(0.5f, 0.5f), new Vec2(-170f, 20f));
        LevelHud.Place(panel.Add(HudLooks.Button(Icon.Home, "Home")), new Vec2(0.5f, 0.5f), new Vec2(0f, 20f));
        LevelHud.Place(panel.Add(HudLooks.Button(Icon.Quit, "Quit")), new Vec2(0.5f, 0.5f), new Vec2(170f, 20f));
        LevelHud.Place(panel.Add(HudLooks.Button(Icon.SoundOn, "Sound", 96f)), new Vec2(0.5f, 0.5f), new Vec2(0f, -130f));
        var muted = LevelHud.Place(panel.Add(HudLooks.Button(Icon.SoundOff, "Muted", 96f)), new Vec2(0.5f, 0.5f), new Vec2(0f, -130f));
        muted.SetActive(false);
        LevelHud.Place(panel.Add(HudLooks.Button(Icon.Settings, PreferencesLayout.Title, 96f)), new Vec2(0.5f, 0.5f), new Vec2(170f, -130f));
        var preferences = PreferencesLayout.Add(root);
        // The settings over the pause panel dim the level once, not twice.
        MenuPanels.Stack(root, (root, null), (preferences.Owner, preferences.Close));
        root.SetActive(false);
        return new PausePanel(root, preferences);
    }
}
