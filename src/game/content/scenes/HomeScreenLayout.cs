using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Menus;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Scenes;

/// <summary>What the home screen's buttons call; the scene binds these to its scripts.</summary>
public sealed record HomeScreenActions(
    Action Play,
    Action OpenSettings,
    Action CloseSettings,
    Action SoundOff,
    Action SoundOn,
    Action CreditsOn,
    Action CreditsOff,
    Action ShowLeaderBoard,
    Action ShowAchievements,
    Action Options,
    Action Quit,
    Action OpenOffer,
    Action Pay,
    Action SwitchSkin,
    Action WatchAd,
    Action CloseOffer,
    Action CloseNotice);

/// <summary>
/// The home screen's picture: the title, the jewel total, the preview dragon, play, the bottom rows of buttons, the
/// swap control's three states, and the settings, offer, notice and credits panels in their start states (only
/// the first swap button shown). Everything a script needs to reach is a property.
/// </summary>
public sealed partial class HomeScreenLayout
{
    /// <summary>The skin the offer sells: the second one.</summary>
    public const int SwapSkin = 1;

    public const float PreviewScale = 1.7f;

    public static readonly Vec3 PreviewPosition = new(0f, 30f, 0f);

    /// <summary>Where the offer panel rests, from the screen's middle.</summary>
    public static readonly Vec2 OfferPlace = new(0f, 10f);

    /// <summary>Where the not-enough notice rests, from the screen's middle.</summary>
    public static readonly Vec2 NoticePlace = new(0f, 40f);

    /// <summary>The words on both pay buttons, the corner's and the offer's.</summary>
    public const string PayWords = "Buy 300";

    private HomeScreenLayout(SceneObject canvas, SceneObject overlays, SceneObject preview)
    {
        Canvas = canvas;
        Overlays = overlays;
        Preview = preview;
    }

    /// <summary>The main canvas: everything that is always there.</summary>
    public SceneObject Canvas { get; }

    /// <summary>The canvas above it: the panels that open over the screen.</summary>
    public SceneObject Overlays { get; }

    /// <summary>The preview dragon's root, with the "GameStart" take-off controller.</summary>
    public SceneObject Preview { get; }

    /// <summary>The preview's body: the model whose material is the skin.</summary>
    public SceneObject PreviewBody { get; private set; } = null!;

    public TextLabel JewelCount { get; private set; } = null!;

    public TextLabel SkinName { get; private set; } = null!;

    public SceneObject SkinIcon { get; private set; } = null!;

    public SceneObject PlayButton { get; private set; } = null!;

    public SceneObject SettingsPanel { get; private set; } = null!;

    public SceneObject SoundOnButton { get; private set; } = null!;

    public SceneObject SoundOffButton { get; private set; } = null!;

    public SceneObject OfferButton { get; private set; } = null!;

    public SceneObject PayButton { get; private set; } = null!;

    public SceneObject SkinButton { get; private set; } = null!;

    /// <summary>The offer's own pay button, for its second step once the ad has been watched.</summary>
    public SceneObject OfferPayButton { get; private set; } = null!;

    public SceneObject Offer { get; private set; } = null!;

    public SceneObject CheckWifi { get; private set; } = null!;

    public SceneObject WatchAd { get; private set; } = null!;

    public SceneObject Loading { get; private set; } = null!;

    public SceneObject Buy { get; private set; } = null!;

    public SceneObject Seperator { get; private set; } = null!;

    public SceneObject Error { get; private set; } = null!;

    public SceneObject Notice { get; private set; } = null!;

    public RichTextLabel NoticeCount { get; private set; } = null!;

    public SceneObject Credits { get; private set; } = null!;

    /// <summary>The desktop settings: volumes, window, frame pacing, FPS counter, camera shake; opened from the settings panel.</summary>
    public PreferencesPanel Preferences { get; private set; } = null!;

    public SceneObject CreditsRoll { get; private set; } = null!;

    /// <summary>The panels over the screen, lowest first; Esc closes the top one.</summary>
    public PanelLayers Panels { get; private set; } = null!;

    public static HomeScreenLayout Build(HomeScreenActions act)
    {
        ArgumentNullException.ThrowIfNull(act);
        var preview = DragonLooks.BuildPreview(0);
        preview.LocalPosition = PreviewPosition;
        preview.LocalScale = new Vec3(PreviewScale);
        var layout = new HomeScreenLayout(MenuStage.Canvas("Canvas"), MenuStage.Canvas("Panels", sortOrder: 10), preview)
        {
            PreviewBody = preview.Find("Dragon/Body") ?? throw new InvalidOperationException("The preview dragon has no body."),
        };
        // Each panel holds the screen against everything built before it: the notice opens over the offer, the
        // settings panel and the credits over the settings.
        layout.BuildMain(act);
        layout.BuildSwapControl(act);
        layout.BuildOffer(act);
        layout.BuildNotice(act);
        layout.BuildSettings(act);
        layout.Preferences = PreferencesLayout.Add(layout.Overlays);
        layout.BuildCredits(act);
        layout.Panels = MenuPanels.Stack(layout.Overlays,
            (layout.Offer, act.CloseOffer),
            (layout.Notice, act.CloseNotice),
            (layout.SettingsPanel, act.CloseSettings),
            (layout.Preferences.Owner, layout.Preferences.Close),
            (layout.Credits, act.CreditsOff));
        return layout;
    }

    private void BuildMain(HomeScreenActions act)
    {
        MenuStage.Place(Canvas, HudLooks.Title(), new Vec2(0.5f, 1f), new Vec2(0f, -6f));
        var jewels = MenuStage.Place(Canvas, HudLooks.JewelLabel(), new Vec2(1f, 1f), new Vec2(-24f, -24f));
        JewelCount = jewels.Child("Count")!.Get<TextLabel>()!;

        // A dark pill behind the name: the sky under it is at its palest.
        var name = MenuPanels.Group(Canvas, "Skin", new Vec2(0f, -122f), new Vec2(300f, 60f));
        HudLooks.Layer(name, "Backing", Vec2.Zero, new Vec2(300f, 60f), Palette.Panel.WithAlpha(0.75f), ImageShape.RoundedRectangle, 30f);
        SkinName = MenuPanels.Label(name, "Skin Name", DragonSkin.All[0].Name, new Vec2(22f, 0f), new Vec2(220f, 56f), 36f);
        SkinIcon = HudLooks.Layer(name, "Skin Icon", new Vec2(-108f, 0f), new Vec2(44f, 44f), Palette.Text, ImageShape.Rectangle, 0f);
        SkinIcon.Get<Image>()!.Texture = HudIcons.Of(Icon.Swap);
        // The preview shows its icon on its own first frame.
        SkinIcon.SetActive(false);

        PlayButton = MenuButtons.Add(Canvas, Icon.Play, "Play", new Vec2(0f, -250f), act.Play, MenuButtons.PlaySize);

        var bottomLeft = new Vec2(0f, 0f);
        MenuStage.Place(Canvas, HudLooks.Button(Icon.Settings, "Settings"), bottomLeft, new Vec2(28f, 24f));
        MenuStage.Place(Canvas, HudLooks.Button(Icon.Leaderboard, "Scores"), bottomLeft, new Vec2(168f, 24f));
        MenuStage.Place(Canvas, HudLooks.Button(Icon.Achievements, "Awards"), bottomLeft, new Vec2(308f, 24f));
        MenuButtons.ButtonOf(Canvas.Child("Settings Button")!).OnClick(act.OpenSettings);
        MenuButtons.ButtonOf(Canvas.Child("Scores Button")!).OnClick(act.ShowLeaderBoard);
        MenuButtons.ButtonOf(Canvas.Child("Awards Button")!).OnClick(act.ShowAchievements);
    }

    // Three buttons in one place, one shown at a time: open the offer, pay, switch skin. Like every button of the
    // screen they lie under an open panel; the offer carries its own pay button.
    private void BuildSwapControl(HomeScreenActions act)
    {
        var corner = new Vec2(1f, 0f);
        OfferButton = Bound(MenuStage.Place(Canvas, HudLooks.Button(Icon.Swap, "New Skin"), corner, new Vec2(-28f, 24f)), act.OpenOffer);
        PayButton = Bound(MenuStage.Place(Canvas, HudLooks.Button(Icon.Jewel, PayWords), corner, new Vec2(-28f, 24f)), act.Pay);
        SkinButton = Bound(MenuStage.Place(Canvas, HudLooks.Button(Icon.Swap, "Skin"), corner, new Vec2(-28f, 24f)), act.SwitchSkin);
        PayButton.Name = "Pay Button";
        SkinButton.Name = "Skin Button";
        PayButton.SetActive(false);
        SkinButton.SetActive(false);
    }

    private static SceneObject Bound(SceneObject button, Action onClick)
    {
        MenuButtons.ButtonOf(button).OnClick(onClick);
        return button;
    }
}
