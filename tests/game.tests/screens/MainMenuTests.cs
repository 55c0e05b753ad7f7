/*
 * Checks what each MainMenu button does: buying the dragon swap with saved jewels, leaving for
 * another scene, opening panels, stepping the skin preview and opening the game-services views.
 * MenuStage lays out the screen and reads and writes the encrypted store, where the jewel total
 * and the swap marker live. Purchase tests start from AdWatched, which leaves the pay button
 * showing, and then press buySwap. Results are read from the store, the buttons' visibility and
 * the active scene.
 */
using Emberwing.Game.Persistence;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class MainMenuTests
{
    private const string Jewels = "jewelScore";
    private const string SwapKey = "SwapBought!!";
    /// <summary>
    /// The swap counts as bought when this value is stored under SwapKey; the tests for a refused
    /// purchase check that it is absent.
    /// </summary>
    private const int SwapMarker = PrefKeys.SwapBoughtMarker;

    /// <summary>
    /// The price is 300 and having exactly that much is enough: 300 leaves 0 and 301 leaves 1.
    /// </summary>
    [Theory]
    [InlineData(300, 0)]
    [InlineData(301, 1)]
    public void Enough_saved_jewels_buy_the_swap_the_price_comes_off_and_only_the_owned_button_shows(int saved, int left)
    {
        var host = AdWatched(saved);

        host.Menu().buySwap();
        host.Step();

        Assert.Equal(left, MenuStage.Stored(Jewels));
        Assert.Equal(SwapMarker, MenuStage.Stored(SwapKey));
        Assert.Equal("SwapButton3", host.Menu().SwapShown());
        Assert.False(host.Menu().AdOrBuy!.ActiveSelf);
        Assert.False(host.Menu().NotEnoughObj!.ActiveSelf);
    }

    [Fact]
    public void Paying_when_the_swap_is_already_owned_takes_no_jewels_and_shows_it_owned()
    {
        // The first purchase leaves 350, still enough for another, so a second charge would show
        // as 50.
        var host = AdWatched(650);
        host.Menu().buySwap();
        host.Step();
        Assert.Equal(350, MenuStage.Stored(Jewels));

        // The pay button shown once more, as when an ad ends after the account gave the swap back.
        host.Menu().SwapButton2!.SetActive(true);
        host.Menu().buySwap();
        host.Step();

        Assert.Equal(350, MenuStage.Stored(Jewels));
        Assert.Equal(SwapMarker, MenuStage.Stored(SwapKey));
        Assert.Equal("SwapButton3", host.Menu().SwapShown());
    }

    [Fact]
    public void The_swap_achievement_is_reported_when_the_swap_is_bought()
    {
        var host = AdWatched(300);
        // Sign-in is finished before the purchase, so the account is there to take the achievement
        // report.
        host.RunUntilSignedIn();
        host.Settle();

        host.Menu().buySwap();
        host.Settle();

        Assert.True(host.Kit().Account.IsCompleted("Swap67"));
    }

    [Fact]
    public void Too_few_jewels_show_the_total_for_three_seconds_and_change_nothing_stored()
    {
        var host = AdWatched(299);
        // AdWatched has just written the jewels. Saving clears the dirty mark, so a mark found
        // later could only come from the press.
        host.Store.Save();

        host.Menu().buySwap();
        host.Step();

        Assert.False(host.Store.IsDirty);
        Assert.Equal(299, MenuStage.Stored(Jewels));
        Assert.True(host.Menu().NotEnoughObj!.ActiveSelf);
        Assert.Equal("299", host.Menu().NotEnough!.Text);
        Assert.Equal(299, host.Menu().score);
        Assert.Equal("SwapButton2", host.Menu().SwapShown());
        // With the one frame already run this stays just short of 3 seconds; the further 0.15 goes
        // past it.
        host.RunFor(2.9f);
        Assert.True(host.Menu().NotEnoughObj!.ActiveSelf);
        host.RunFor(0.15f);
        Assert.False(host.Menu().NotEnoughObj!.ActiveSelf);
    }

    [Fact]
    public void A_second_short_press_restarts_the_notice_and_its_three_seconds()
    {
        var host = AdWatched(120);
        host.Menu().buySwap();
        host.RunFor(2f);

        // The first press alone would hide the notice at 3 seconds. Pressed again at 2, it must
        // still show at 4.9 and be gone at about 5.05.
        host.Menu().buySwap();
        host.RunFor(2.9f);
        Assert.True(host.Menu().NotEnoughObj!.ActiveSelf);
        host.RunFor(0.15f);

        Assert.False(host.Menu().NotEnoughObj!.ActiveSelf);
        Assert.Equal("120", host.Menu().NotEnough!.Text);
    }

    [Fact]
    public void Without_the_game_services_bridge_enough_jewels_buy_nothing()
    {
        // 500 is more than the price, so the missing bridge is the only thing that can stop this
        // purchase.
        var host = AdWatched(500, withBridge: false);

        host.Menu().buySwap();
        host.Step();

        Assert.Equal(500, MenuStage.Stored(Jewels));
        Assert.NotEqual(SwapMarker, MenuStage.Stored(SwapKey));
        Assert.Equal("SwapButton2", host.Menu().SwapShown());
    }

    [Fact]
    public void A_saved_jewel_total_that_is_not_a_number_buys_nothing_and_stays_as_it_was()
    {
        var host = AdWatched(500);
        // This replaces the 500 with text. MenuStage.Stored would turn text into null, so the
        // check below uses Decrypt directly.
        EncryptionManager.Encrypt(Jewels, "damaged");

        host.Menu().buySwap();
        host.Step();

        Assert.Equal("damaged", EncryptionManager.Decrypt(Jewels));
        Assert.NotEqual(SwapMarker, MenuStage.Stored(SwapKey));
        Assert.Equal("SwapButton2", host.Menu().SwapShown());
        // An unreadable total is not treated as too few jewels, so the notice stays hidden.
        Assert.False(host.Menu().NotEnoughObj!.ActiveSelf);
    }

    [Theory]
    [InlineData("HomeScreen", true, "SwapButton3")]
    [InlineData("GameOver", true, "SwapButton1")]
    [InlineData("HomeScreen", false, "SwapButton1")]
    public void A_stored_swap_shows_as_owned_on_the_home_screen_only_and_only_with_the_bridge(string scene, bool withBridge, string shown)
    {
        var host = MenuStage.Host(scene, withBridge);
        // The host has already built its scene by now, so the scene is loaded again below to give
        // a new menu the marker to find when it starts.
        MenuStage.Store(SwapKey, SwapMarker);

        host.LoadScene(scene);
        host.Step();

        Assert.Equal(shown, host.Menu().SwapShown());
    }

    public static TheoryData<string, string, Action<MainMenu>, string, bool> Leaving => new()
    {
        // on which screen, which button, the scene after the fade, whether the run is ended
        { "HomeScreen", "play", m => m.PlayGame(), "Level", false },
        { "GameOver", "play again", m => m.PlayGameAgain(), "Level", true },
        { "GameOver", "home", m => m.LoadstartMenu(), "HomeScreen", true },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void Leaving_a_menu_fades_the_sound_out_and_fades_to_the_next_scene_ending_the_run_only_from_game_over(
        string scene, string _, Action<MainMenu> press, string next, bool endsRun)
    {
        var host = MenuStage.Host(scene);
        host.Step();
        // The 700 points show whether the run was ended: they reach the stored "score" only when
        // it was, and otherwise 0 is read.
        host.App.Objects.FindFirst<GameSession>()!.AddToScore(700);
        var menu = host.Menu();

        press(menu);

        Assert.True(menu.SoundControl!.IsTriggerSet("SoundOff"));
        Assert.Equal(scene == "HomeScreen", menu.DragonAnimator!.IsTriggerSet("GameStart"));
        Assert.Equal(endsRun ? 700 : 0, MenuStage.Stored("score"));
        // The press only starts the fade, so the scene must not have changed yet. The overlay's
        // fade takes 1 second, well within the 3 allowed below.
        Assert.Equal(scene, host.App.Scenes.ActiveSceneName);
        Assert.True(host.RunUntil(() => host.App.Scenes.ActiveSceneName == next, 3f));
    }

    /// <summary>
    /// The settings panel starts hidden, so the close row opens it first; otherwise its check would
    /// pass even if CloseSettings did nothing.
    /// </summary>
    public static TheoryData<string, Action<MainMenu>, Func<MainMenu, bool>> Panels => new()
    {
        { "settings open", m => m.OpenSettings(), m => m.SettingsPanel!.ActiveSelf },
        { "settings close", m => { m.OpenSettings(); m.CloseSettings(); }, m => !m.SettingsPanel!.ActiveSelf },
        { "swap offer", m => m.SwapActivate(), m => m.Dragon!.ActiveSelf && m.AdOrBuy!.ActiveSelf },
        { "buy panel out", m => m.BuyOut(), m => m.BuyAnimation!.IsTriggerSet("BuyOut") },
        { "ad panel out", m => m.AdsOut(), m => m.AdsAnimation!.IsTriggerSet("AdsOut") },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_panel_buttons_show_hide_and_animate_their_panels(string _, Action<MainMenu> press, Func<MainMenu, bool> done)
    {
        var host = MenuStage.Host();
        host.Step();

        press(host.Menu());

        Assert.True(done(host.Menu()));
    }

    public static TheoryData<string, Action<MainMenu>> SkinButtons => new()
    {
        { "DragonSwap", m => m.DragonSwap() },
        { "DragonSwap3", m => m.DragonSwap3() },
    };

    [Theory]
    [MemberData(nameof(SkinButtons))]
    public void A_skin_button_shows_the_dragon_and_steps_the_preview_to_the_next_skin(string _, Action<MainMenu> press)
    {
        var host = MenuStage.Host();
        // The preview needs this frame to start on skin 0. With two skins the first press then
        // chooses 1 and the second wraps round to 0.
        host.Step();

        press(host.Menu());
        Assert.True(host.Menu().Dragon!.ActiveSelf);
        Assert.Equal([1], DragonSkinsFixture.Chosen());

        press(host.Menu());
        Assert.Equal([0], DragonSkinsFixture.Chosen());
    }

    [Fact]
    public void The_leaderboard_and_achievements_buttons_open_the_game_services_views()
    {
        var host = MenuStage.Host();
        // The views belong to the signed-in account, so the test waits for sign-in before pressing
        // either button.
        host.RunUntilSignedIn();

        host.Menu().ShowLeaderBoard();
        host.Step();
        Assert.IsType<LeaderboardView>(host.Kit().OpenView);

        host.Menu().displayAchieve();
        host.Step();
        Assert.IsType<AchievementsView>(host.Kit().OpenView);
    }

    [Fact]
    public void The_options_button_loads_the_options_scene_at_once()
    {
        var host = MenuStage.Host();
        host.Step();

        host.Menu().LoadOptions();
        // One frame is enough because this button does not go through the fader.
        host.Step();

        Assert.Equal("Options", host.App.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_game_over_screen_is_loaded_after_the_menu_s_delay()
    {
        var host = MenuStage.Host();
        host.Step();
        // The delay is read from the menu, so it is set before the call. At 1.4 seconds home is
        // still active, and at 1.6 the 1.5 have passed.
        host.Menu().delayInSeconds = 1.5f;

        host.Menu().LoadGameOver();
        host.RunFor(1.4f);
        Assert.Equal("HomeScreen", host.App.Scenes.ActiveSceneName);
        host.RunFor(0.2f);

        Assert.Equal("GameOver", host.App.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Quitting_from_the_menu_says_so_and_ends_the_application()
    {
        // No frame is run in this test, so QuitGame must log and request the quit within the call
        // itself.
        var host = MenuStage.Host();

        host.Menu().QuitGame();

        Assert.Contains("QUIT!", host.Messages);
        Assert.True(host.App.QuitRequested);
    }

    /// <summary>The home screen with <paramref name="jewels"/> saved, the offer open and an ad watched: the pay button shows.</summary>
    private static HeadlessHost AdWatched(int jewels, bool withBridge = true)
    {
        var host = MenuStage.Host(withBridge: withBridge);
        // The jewels are stored before the menu's first frame, and the offer is opened after it.
        MenuStage.Store(Jewels, jewels);
        host.Step();
        host.Menu().SwapActivate();
        // The buttons are switched by hand, so no ad has to be played to reach the pay button.
        host.Menu().SwapButton1!.SetActive(false);
        host.Menu().SwapButton2!.SetActive(true);
        return host;
    }
}
