using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Menus;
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
public sealed class HomeScreenLayout
{
    /// <summary>The skin the offer sells: the second one.</summary>
    public const int SwapSkin = 1;

    public const float PreviewScale = 1.7f;

    public static readonly Vec3 PreviewPosition = new(0f, 30f, 0f);

    /// <summary>Where the offer panel rests, from the screen's middle.</summary>
    public static readonly Vec2 OfferPlace = new(0f, 10f);

    /// <summary>Where the not-enough notice rests, from the screen's middle.</summary>
    public static readonly Vec2 NoticePlace = new(0f, 40f);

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

    public SceneObject CreditsRoll { get; private set; } = null!;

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
        layout.BuildMain(act);
        layout.BuildSwapControl(act);
        layout.BuildSettings(act);
        layout.BuildOffer(act);
        layout.BuildNotice(act);
        layout.BuildCredits(act);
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

    // Three buttons in one place, one shown at a time: open the offer, pay, switch skin.
    private void BuildSwapControl(HomeScreenActions act)
    {
        var corner = new Vec2(1f, 0f);
        OfferButton = Bound(MenuStage.Place(Canvas, HudLooks.Button(Icon.Swap, "New Skin"), corner, new Vec2(-28f, 24f)), act.OpenOffer);
        PayButton = Bound(MenuStage.Place(Canvas, HudLooks.Button(Icon.Jewel, "Buy 300"), corner, new Vec2(-28f, 24f)), act.Pay);
        SkinButton = Bound(MenuStage.Place(Canvas, HudLooks.Button(Icon.Swap, "Skin"), corner, new Vec2(-28f, 24f)), act.SwitchSkin);
        PayButton.Name = "Pay Button";
        SkinButton.Name = "Skin Button";
        PayButton.SetActive(false);
        SkinButton.SetActive(false);
    }

    private void BuildSettings(HomeScreenActions act)
    {
        SettingsPanel = MenuPanels.Add(Overlays, "Settings Panel", new Vec2(760f, 400f), Vec2.Zero, "Settings");
        SoundOnButton = MenuButtons.Add(SettingsPanel, Icon.SoundOn, "Sound", new Vec2(-255f, -30f), act.SoundOff);
        SoundOffButton = MenuButtons.Add(SettingsPanel, Icon.SoundOff, "Muted", new Vec2(-255f, -30f), act.SoundOn);
        SoundOnButton.Name = "Sound On Button";
        SoundOffButton.Name = "Sound Off Button";
        MenuButtons.Add(SettingsPanel, Icon.Credits, "Credits", new Vec2(-85f, -30f), act.CreditsOn);
        MenuButtons.Add(SettingsPanel, Icon.Options, "Options", new Vec2(85f, -30f), act.Options);
        MenuButtons.Add(SettingsPanel, Icon.Quit, "Quit", new Vec2(255f, -30f), act.Quit);
        MenuButtons.Close(SettingsPanel, new Vec2(760f, 400f), act.CloseSettings);
        SettingsPanel.SetActive(false);
    }

    // The offer: watch an ad, then pay. The ad script shows one of no network, loading, or the ad and buy rows.
    private void BuildOffer(HomeScreenActions act)
    {
        var size = new Vec2(720f, 460f);
        Offer = MenuPanels.Add(Overlays, "Ad Or Buy", size, OfferPlace, $"The {DragonSkin.All[SwapSkin].Name} dragon");
        CheckWifi = MenuPanels.Notice(Offer, "Check Wifi", "No network: connect to watch the ad", new Vec2(0f, 40f), new Vec2(640f, 50f));
        Loading = MenuPanels.Notice(Offer, "Loading", "Loading the ad...", new Vec2(0f, 40f), new Vec2(640f, 50f));
        WatchAd = MenuPanels.Group(Offer, "Watch Ad", new Vec2(0f, 40f), new Vec2(640f, 140f));
        MenuPanels.Label(WatchAd, "Words", "1. Watch an ad", new Vec2(-150f, 0f), new Vec2(320f, 50f), MenuPanels.BodySize, TextAlign.MiddleLeft);
        MenuButtons.Add(WatchAd, Icon.Play, "Watch", new Vec2(180f, 0f), act.WatchAd);
        Seperator = HudLooks.Layer(Offer, "Seperator", new Vec2(0f, -50f), new Vec2(600f, 4f), Palette.Text.WithAlpha(0.5f), ImageShape.Rectangle, 0f);
        Buy = MenuPanels.Notice(Offer, "Buy", "2. Then buy it for 300 jewels", new Vec2(0f, -100f), new Vec2(640f, 50f));
        Error = MenuPanels.Notice(Offer, "Error", "The ad could not be shown. Try again.", new Vec2(0f, -170f), new Vec2(640f, 50f));
        Error.SetActive(false);
        MenuButtons.Close(Offer, size, act.CloseOffer);
        Offer.Add<AnimController>(c => c.Graph = MenuClips.SlideAway("AdsOut", OfferPlace));
        Offer.SetActive(false);
    }

    // Too few jewels: the total, for a few seconds; its close button slides it away sooner.
    private void BuildNotice(HomeScreenActions act)
    {
        var size = new Vec2(620f, 200f);
        Notice = MenuPanels.Add(Overlays, "Not Enough", size, NoticePlace, "Not enough jewels");
        MenuPanels.Label(Notice, "You Have", "You have", new Vec2(-110f, -30f), new Vec2(200f, 50f), MenuPanels.BodySize, TextAlign.MiddleRight);
        var count = Notice.AddChild("Count");
        count.Add<UIRect>(r =>
        {
            r.Size = new Vec2(140f, 50f);
            r.AnchoredPosition = new Vec2(40f, -30f);
        });
        NoticeCount = count.Add<RichTextLabel>(t =>
        {
            t.FontSize = 38f;
            t.Color = Palette.Crystal;
            t.Alignment = TextAlign.MiddleCenter;
        });
        MenuPanels.Label(Notice, "Of", "of 300", new Vec2(190f, -30f), new Vec2(160f, 50f), MenuPanels.BodySize, TextAlign.MiddleLeft);
        MenuButtons.Close(Notice, size, act.CloseNotice);
        Notice.Add<AnimController>(c => c.Graph = MenuClips.SlideAway("BuyOut", NoticePlace));
        Notice.SetActive(false);
    }

    private void BuildCredits(HomeScreenActions act)
    {
        var size = new Vec2(900f, 600f);
        Credits = MenuPanels.Add(Overlays, "Credits", size, Vec2.Zero, "Credits");
        var window = MenuPanels.Group(Credits, "Window", new Vec2(0f, -30f), new Vec2(820f, 460f));
        window.Add<Mask>();
        var start = new Vec2(0f, -230f - HomeScreenCredits.Height / 2f);
        CreditsRoll = MenuPanels.Group(window, "Roll", start, new Vec2(820f, HomeScreenCredits.Height));
        for (var i = 0; i < HomeScreenCredits.Lines.Count; i++)
        {
            var (words, size2) = HomeScreenCredits.Lines[i];
            MenuPanels.Label(CreditsRoll, $"Line {i + 1}", words, new Vec2(0f, HomeScreenCredits.Height / 2f - (i + 0.5f) * HomeScreenCredits.LineHeight), new Vec2(800f, HomeScreenCredits.LineHeight), size2);
        }
        CreditsRoll.Add<AnimController>(c => c.Graph = MenuClips.CreditsScroll(start, 460f + HomeScreenCredits.Height));
        MenuButtons.Close(Credits, size, act.CreditsOff);
        Credits.SetActive(false);
    }

    private static SceneObject Bound(SceneObject button, Action onClick)
    {
        MenuButtons.ButtonOf(button).OnClick(onClick);
        return button;
    }
}
