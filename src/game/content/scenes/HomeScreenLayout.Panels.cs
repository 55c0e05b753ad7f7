using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Menus;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Scenes;

/// <summary>The home screen's panels over it: settings, the swap offer, the not-enough notice and the credits.</summary>
public sealed partial class HomeScreenLayout
{
    private void BuildSettings(HomeScreenActions act)
    {
        SettingsPanel = MenuPanels.Overlay(Overlays, "Settings Panel", new Vec2(760f, 400f), Vec2.Zero, "Settings");
        SoundOnButton = MenuButtons.Add(SettingsPanel, Icon.SoundOn, "Sound", new Vec2(-290f, -30f), act.SoundOff);
        SoundOffButton = MenuButtons.Add(SettingsPanel, Icon.SoundOff, "Muted", new Vec2(-290f, -30f), act.SoundOn);
        SoundOnButton.Name = "Sound On Button";
        SoundOffButton.Name = "Sound Off Button";
        MenuButtons.Add(SettingsPanel, Icon.Credits, "Credits", new Vec2(-145f, -30f), act.CreditsOn);
        MenuButtons.Add(SettingsPanel, Icon.Options, "Options", new Vec2(0f, -30f), act.Options);
        MenuButtons.Add(SettingsPanel, Icon.Settings, PreferencesLayout.Title, new Vec2(145f, -30f), () => Preferences.Owner.SetActive(true));
        MenuButtons.Add(SettingsPanel, Icon.Quit, "Quit", new Vec2(290f, -30f), act.Quit);
        MenuButtons.Close(SettingsPanel, new Vec2(760f, 400f), act.CloseSettings);
        SettingsPanel.SetActive(false);
    }

    // The offer: watch an ad, then pay. The ad script shows one of no network, loading, or the ad and buy rows; once
    // the ad is watched the buy row's own button pays.
    private void BuildOffer(HomeScreenActions act)
    {
        var size = new Vec2(720f, 460f);
        Offer = MenuPanels.Overlay(Overlays, "Ad Or Buy", size, OfferPlace, $"The {DragonSkin.All[SwapSkin].Name} dragon");
        CheckWifi = MenuPanels.Notice(Offer, "Check Wifi", "No network: connect to watch the ad", new Vec2(0f, 40f), new Vec2(640f, 50f));
        Loading = MenuPanels.Notice(Offer, "Loading", "Loading the ad...", new Vec2(0f, 40f), new Vec2(640f, 50f));
        WatchAd = Step(Offer, "Watch Ad", OfferSteps.WatchWords, 60f);
        MenuButtons.Add(WatchAd, Icon.Play, "Watch", new Vec2(StepButtonX, 0f), act.WatchAd);
        Seperator = HudLooks.Layer(Offer, "Seperator", new Vec2(0f, -10f), new Vec2(600f, 4f), Palette.Text.WithAlpha(0.5f), ImageShape.Rectangle, 0f);
        Buy = Step(Offer, "Buy", OfferSteps.BuyWords, -90f);
        OfferPayButton = MenuButtons.Add(Buy, Icon.Jewel, PayWords, new Vec2(StepButtonX, 0f), act.Pay);
        OfferPayButton.Name = "Offer Pay Button";
        OfferPayButton.SetActive(false);
        Error = MenuPanels.Notice(Offer, "Error", "The ad could not be shown. Try again.", new Vec2(0f, -190f), new Vec2(640f, 50f));
        Error.SetActive(false);
        MenuButtons.Close(Offer, size, act.CloseOffer);
        Offer.Add<AnimController>(c => c.Graph = MenuClips.SlideAway("AdsOut", OfferPlace));
        Offer.SetActive(false);
    }

    private const float StepButtonX = 160f;

    // A step of the offer: its words from the left, its button (added by the caller) on the right.
    private static SceneObject Step(SceneObject offer, string name, string words, float y)
    {
        var step = MenuPanels.Group(offer, name, new Vec2(0f, y), new Vec2(640f, 140f));
        MenuPanels.Label(step, "Words", words, new Vec2(-110f, 0f), new Vec2(400f, 50f), MenuPanels.BodySize, TextAlign.MiddleLeft);
        return step;
    }

    // Too few jewels: the total, for a few seconds; its close button slides it away sooner. The count holds only
    // its digits, so it stands right-aligned against "of 300", which it then always meets at one space's width.
    private void BuildNotice(HomeScreenActions act)
    {
        var size = new Vec2(780f, 220f);
        Notice = MenuPanels.Overlay(Overlays, "Not Enough", size, NoticePlace, "Not enough jewels");
        MenuPanels.Label(Notice, "You Have", "You have", new Vec2(0f, -5f), new Vec2(300f, 40f), 28f);
        var count = Notice.AddChild("Count");
        count.Add<UIRect>(r =>
        {
            r.Size = new Vec2(160f, 50f);
            r.AnchoredPosition = new Vec2(-118f, -55f);
        });
        NoticeCount = count.Add<RichTextLabel>(t =>
        {
            t.FontSize = 38f;
            t.Color = Palette.Crystal;
            t.Alignment = TextAlign.MiddleRight;
        });
        MenuPanels.Label(Notice, "Of", "of 300", new Vec2(72f, -55f), new Vec2(200f, 50f), MenuPanels.BodySize, TextAlign.MiddleLeft);
        MenuButtons.Close(Notice, size, act.CloseNotice);
        Notice.Add<AnimController>(c => c.Graph = MenuClips.SlideAway("BuyOut", NoticePlace));
        Notice.SetActive(false);
    }

    private void BuildCredits(HomeScreenActions act)
    {
        var size = new Vec2(900f, 600f);
        Credits = MenuPanels.Overlay(Overlays, "Credits", size, Vec2.Zero, "Credits");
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
}
