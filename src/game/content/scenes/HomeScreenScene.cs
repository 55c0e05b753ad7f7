using Emberwing.Game.Content.Animations;
using Emberwing.Game.Content.Hud;
using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Menus;
using Emberwing.Game.Content.Music;
using Emberwing.Game.Persistence;
using Emberwing.Game.Screens;
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Scenes;

/// <summary>
/// The home screen: the preview dragon in its chosen skin, play, the settings panel with sound, credits, options
/// and quit, the services' leaderboard and achievements, the swap control with its offer, and the saved jewel
/// total. It also brings the three objects that live for the whole application: the skin flags, the game
/// services and, through them, the achievements. Enter plays; Esc closes whatever is open.
/// </summary>
public sealed class HomeScreenScene : GameScene
{
    public override void Build(LiveObjects objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        // The survivors first: the menu's first frame looks for the services, the preview for the skin flags.
        objects.Add(Single<DragonSwapBool>("Dragon Swap Bool"));
        objects.Add(Single<GameServicesControl>("Game Services"));
        objects.Add(Single<AchieveControl>("Achievements"));
        MenuStage.AddCameraAndSky(objects);

        var menu = new SceneObject("Main Menu").Add<MainMenu>();
        var mute = new SceneObject("Mute Sound").Add<MuteSound>();
        var ads = new SceneObject("Ads Control").Add<AdsControl>();
        var credits = new SceneObject("Credits Control").Add<CreditsControl>();
        var fade = FaderOverlay.Build(out _, clearAtLaunch: true);

        var layout = HomeScreenLayout.Build(new HomeScreenActions(
            Play: menu.PlayGame,
            OpenSettings: menu.OpenSettings,
            CloseSettings: menu.CloseSettings,
            SoundOff: mute.StopMusic,
            SoundOn: mute.PlayMusicHome,
            CreditsOn: credits.CreditsOn,
            CreditsOff: credits.CreditsOff,
            ShowLeaderBoard: menu.ShowLeaderBoard,
            ShowAchievements: menu.displayAchieve,
            Options: menu.LoadOptions,
            Quit: menu.QuitGame,
            OpenOffer: menu.SwapActivate,
            Pay: menu.buySwap,
            SwitchSkin: menu.DragonSwap,
            WatchAd: ads.ShowAds,
            CloseOffer: menu.AdsOut,
            CloseNotice: menu.BuyOut));

        layout.PreviewBody.Add<DragonSwap>(d =>
        {
            d.Name = DragonSkin.Names;
            d.CurrentName = layout.SkinName;
            d.Dragons = [.. Enumerable.Range(0, DragonSkin.All.Count).Select(DragonLooks.SkinMaterial)];
            d.DragonIcon = layout.SkinIcon;
        });
        layout.PreviewBody.Add<HomeScreenPreviewSkin>(p => p.Dragon = layout.Preview.Child("Dragon"));
        // The skin name's outline copy would keep the first skin's name.
        layout.SkinName.Owner.Parent!.Child("Skin Name Shadow")?.SetActive(false);

        var music = new SceneObject("Music");
        music.Add<AudioPlayer>(a =>
        {
            a.Clip = Themes.Home;
            a.Loop = true;
            a.IsMusic = true;
            a.PlayOnEnter = true;
        });
        var soundControl = music.Add<AnimController>(c => c.Graph = ScreenClips.MusicGraph());
        music.Add<MusicTransition>();

        WireMenu(menu, layout, soundControl);
        mute.soundButton = layout.SoundOnButton;
        mute.muteButton = layout.SoundOffButton;
        WireAds(ads, layout);
        credits.TheCredits = layout.CreditsRoll;
        credits.CreditsAnimator = layout.CreditsRoll.Get<AnimController>();
        credits.CreditCanvas = layout.Credits;

        var jewels = layout.JewelCount;
        layout.Canvas.Add<SavedNumberLabel>(l =>
        {
            l.Key = PrefKeys.JewelScore;
            l.Label = jewels;
            l.Shadow = jewels.Owner.Parent!.Child("Count Shadow")?.Get<TextLabel>();
        });
        menu.Owner.Add<MenuKeys>(k =>
        {
            // Enter plays from the bare screen only: over a panel it would start a run behind the player's back.
            k.Confirm = () =>
            {
                if (layout.Panels.Top is null)
                    menu.PlayGame();
            };
            k.Back = () => layout.Panels.CloseTop();
        });

        objects.Add(music);
        objects.Add(layout.Preview);
        objects.Add(layout.Canvas);
        objects.Add(layout.Overlays);
        objects.Add(credits.Owner);
        objects.Add(mute.Owner);
        objects.Add(ads.Owner);
        objects.Add(menu.Owner);
        objects.Add(fade);
    }

    private static SceneObject Single<T>(string name) where T : GameScript, new()
    {
        var holder = new SceneObject(name);
        holder.Add<T>();
        return holder;
    }

    private static void WireMenu(MainMenu menu, HomeScreenLayout layout, AnimController soundControl)
    {
        menu.SettingsPanel = layout.SettingsPanel;
        menu.BuyAnimation = layout.Notice.Get<AnimController>();
        menu.AdsAnimation = layout.Offer.Get<AnimController>();
        menu.SoundControl = soundControl;
        menu.DragonAnimator = layout.Preview.Get<AnimController>();
        menu.Dragon = layout.Preview;
        menu.AdOrBuy = layout.Offer;
        menu.SwapButton1 = layout.OfferButton;
        menu.SwapButton2 = layout.PayButton;
        menu.SwapButton3 = layout.SkinButton;
        menu.NotEnough = layout.NoticeCount;
        menu.NotEnoughObj = layout.Notice;
    }

    private static void WireAds(AdsControl ads, HomeScreenLayout layout)
    {
        ads.SwapButton = layout.OfferButton;
        ads.SwapButton2 = layout.PayButton;
        ads.CheckWifi = layout.CheckWifi;
        ads.WatchAd = layout.WatchAd;
        ads.Loading = layout.Loading;
        ads.Buy = layout.Buy;
        ads.Seperator = layout.Seperator;
        ads.Error = layout.Error;
        layout.Offer.Add<OfferSteps>(s =>
        {
            s.payButton = layout.PayButton;
            s.watchButton = layout.WatchAd.Child("Watch Button");
            s.buyButton = layout.OfferPayButton;
            s.watchLabels = MenuPanels.LabelAndShadow(layout.WatchAd, "Words");
            s.buyLabels = MenuPanels.LabelAndShadow(layout.Buy, "Words");
        });
    }
}
