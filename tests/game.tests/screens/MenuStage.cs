using Emberwing.Game.Persistence;
using Emberwing.Game.Screens;
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>
/// The four scenes in build order with a menu screen laid out on the home and game-over screens: the
/// swap control's three buttons, the offer panel, the preview dragon, the not-enough notice, the settings
/// panel, the panels' animations, the fader, the run's session, and (unless left out) the game-services
/// bridge and the achievement reporting. The home screen also has the two-skin preview that the swap switches.
/// </summary>
internal static class MenuStage
{
    public static HeadlessHost Host(string menuScene = "HomeScreen", bool withBridge = true, bool withAchieve = true, Func<GameApp, IGameServicesKit>? gameServices = null)
    {
        void Menu(LiveObjects o) => Screen(o, withBridge, withAchieve);
        var table = new SceneTable()
            .Add("HomeScreen", () => new FixtureScene(o =>
            {
                Menu(o);
                new DragonSkinsFixture(2).Home(o);
            }))
            .Add("Level", () => new FixtureScene(_ => { }))
            .Add("GameOver", () => new FixtureScene(Menu))
            .Add("Options", () => new FixtureScene(_ => { }));
        var host = new HeadlessHost(EmberwingGame.With(table), gameServices: gameServices);
        if (menuScene != "HomeScreen")
            host.LoadScene(menuScene);
        return host;
    }

    public static MainMenu Menu(this HeadlessHost host) =>
        host.App.Objects.FindFirst<MainMenu>() ?? throw new InvalidOperationException("No menu in the scene.");

    /// <summary>The swap control's buttons that show, by name.</summary>
    public static string SwapShown(this MainMenu menu) =>
        string.Join(" ", new[] { menu.SwapButton1!, menu.SwapButton2!, menu.SwapButton3! }.Where(b => b.ActiveSelf).Select(b => b.Name));

    public static int? Stored(string key) => EncryptionManager.Decrypt(key) as int?;

    public static void Store(string key, int value) => EncryptionManager.Encrypt(key, value);

    private static void Screen(LiveObjects o, bool withBridge, bool withAchieve)
    {
        if (withBridge)
            o.Add(ServicesStage.Bridge(out _));
        if (withAchieve)
            o.Add(GameFixture.With<AchieveControl>("Achievements", out _));
        o.Add(LevelFaderOverlay.Build(out _));
        o.Add(GameFixture.With<GameSession>("Session", out _));

        var root = new SceneObject("Menu");
        SceneObject Part(string name, bool shown)
        {
            var part = root.AddChild(name);
            part.SetActive(shown);
            return part;
        }
        AnimController Animation(string name, string trigger) =>
            root.AddChild(name).Add<AnimController>(a => a.Graph = new AnimGraph(name).Trigger(trigger).State("Idle"));

        var notice = Part("NotEnoughObj", false);
        var label = notice.Add<RichTextLabel>();
        var (swap1, swap2, swap3) = (Part("SwapButton1", true), Part("SwapButton2", false), Part("SwapButton3", false));
        var (offer, dragon, settings) = (Part("AdOrBuy", false), Part("Dragon", false), Part("SettingsPanel", false));
        var (buy, ads, sound, takeOff) = (Animation("Buy panel", "BuyOut"), Animation("Ad panel", "AdsOut"), Animation("Sound", "SoundOff"), Animation("Menu dragon", "GameStart"));
        root.Add<MainMenu>(m =>
        {
            (m.SwapButton1, m.SwapButton2, m.SwapButton3, m.AdOrBuy, m.Dragon) = (swap1, swap2, swap3, offer, dragon);
            (m.NotEnoughObj, m.NotEnough, m.SettingsPanel) = (notice, label, settings);
            (m.BuyAnimation, m.AdsAnimation, m.SoundControl, m.DragonAnimator) = (buy, ads, sound, takeOff);
        });
        o.Add(root);
    }
}
