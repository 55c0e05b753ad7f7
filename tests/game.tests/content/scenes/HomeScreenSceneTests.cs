/*
 * Walks through what the home screen offers: the settings and credits, the services views, play,
 * options and quit, the ad that unlocks buying the swap, and the skin preview. Each test starts a
 * MenuPlayer with chosen prefs and acts through named buttons, then reads labels, visibility and
 * the store. The purchase runs in a fixed order: open the offer, wait for the service, let the ad
 * load, watch it, then pay. Many waits are timed to land in the middle of an animation or just
 * after it, so changed durations can break them.
 */
using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Persistence;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class HomeScreenSceneTests
{
    private static LocalGameServicesKit Kit(MenuPlayer player) => (LocalGameServicesKit)player.Host.App.Services;

    private static MenuPlayer Home(params (string Key, int Value)[] saved)
    {
        var player = MenuPlayer.Start(saved);
        player.Host.Step(3);
        return player;
    }

    [Fact]
    public void A_first_launch_lands_here_with_sound_on_the_saved_jewels_shown_and_only_the_offer_of_the_swap()
    {
        // 120 jewels are too few for the swap and no swap is saved, so only the offer may show;
        // the pay and skin buttons stay hidden.
        var player = Home((PrefKeys.JewelScore, 120));

        Assert.Equal(GameScenes.HomeScreen, player.Scene);
        Assert.Equal("120", player.Text("Jewels/Count"));
        Assert.Equal("120", player.Text("Jewels/Count Shadow"));
        Assert.Equal(DragonSkin.All[0].Name, player.Text("Skin Name"));
        Assert.True(player.Shows("Skin Icon"));
        Assert.True(player.Find("Music").Get<AudioPlayer>()!.IsPlaying);
        Assert.False(player.Host.App.Audio.Paused);
        Assert.True(player.Shows("Play Button"));
        Assert.True(player.Shows("New Skin Button"));
        foreach (var hidden in new[] { "Pay Button", "Skin Button", "Settings Panel", "Ad Or Buy", "Not Enough", "Credits" })
            Assert.False(player.Shows(hidden), hidden);
        Assert.Empty(player.Host.Errors);
    }

    [Fact]
    public void The_settings_panel_opens_switches_the_sound_shows_the_credits_from_the_top_and_closes()
    {
        var player = Home();

        player.Click("Settings Button");
        Assert.True(player.Shows("Settings Panel"));
        Assert.True(player.Shows("Sound On Button"));

        player.Click("Sound On Button");
        Assert.True(player.Host.App.Audio.Paused);
        Assert.True(player.Shows("Sound Off Button"));
        player.Click("Sound Off Button");
        Assert.False(player.Host.App.Audio.Paused);

        var roll = player.Find("Credits/Window/Roll");
        // Taken before the credits first open, as the mark both later positions are measured from.
        var top = roll.LocalPosition;
        player.Click("Credits Button");
        Assert.True(player.Shows("Credits"));
        player.Host.RunFor(2f);
        Assert.True(roll.LocalPosition.Y > top.Y + 50f, "the credits scroll up");
        player.Click("Credits/Close Button");
        Assert.False(player.Shows("Credits"));
        player.Click("Credits Button");
        // The small allowance covers the scrolling done in the frames the click itself takes.
        // Without a reset the roll would still stand more than 50 above its start.
        Assert.True(roll.LocalPosition.Y < top.Y + 5f, "a second opening starts from the top");
        player.Click("Credits/Close Button");

        player.Click("Settings Panel/Close Button");
        Assert.False(player.Shows("Settings Panel"));
        Assert.Empty(player.Host.Errors);
    }

    public static TheoryData<string, Type> KitViews => new() { { "Scores Button", typeof(LeaderboardView) }, { "Awards Button", typeof(AchievementsView) } };

    [Theory]
    [MemberData(nameof(KitViews))]
    public void The_scores_and_awards_buttons_open_the_game_services_views(string button, Type view)
    {
        var player = Home();
        // Lets the services get going before a view is asked for.
        player.Host.RunFor(1f);

        player.Click(button);
        player.Host.Step(2);

        Assert.IsType(view, Kit(player).OpenView);
        // The view has the keys: Enter does not start a run behind it.
        player.Press(KeyCode.Enter);
        // Time enough for a wrongly started run to leave the home screen.
        player.Host.RunFor(1.5f);
        Assert.Equal(GameScenes.HomeScreen, player.Scene);
    }

    [Fact]
    public void Options_opens_the_options_scene_at_once_and_quit_ends_the_game()
    {
        var player = Home();
        player.Click("Settings Button");
        player.Click("Quit Button");
        // Quitting only raises a flag on this host, so the same test can go on to try the options
        // button.
        Assert.True(player.Host.App.QuitRequested);
        Assert.Contains("QUIT!", player.Host.Messages);

        player.Click("Options Button");
        // Half a second is far less than the 3 seconds allowed for the faded changes, which is how
        // the test tells that options opens at once.
        player.WaitFor(GameScenes.Options, maxSeconds: 0.5f);
    }

    [Fact]
    public void Play_sends_the_preview_dragon_off_fades_the_music_and_fades_into_the_level()
    {
        var player = Home();
        // Both are fetched before the click, while the home scene is sure to be there.
        var preview = player.Find("Dragon Preview").Get<AnimController>()!;
        var music = player.Find("Music").Get<AudioPlayer>()!;

        player.Click("Play Button");
        player.Host.Step(2);
        Assert.Equal("GameStart", preview.CurrentState);
        player.Host.RunFor(0.5f);
        // Half a second in, the music is on its way down and the level has yet to be waited for.
        Assert.True(music.Volume < 1f);

        player.WaitFor(GameScenes.Level, maxSeconds: 3f);
        Assert.Equal(1, player.Host.App.Scenes.ActiveBuildIndex);
    }

    /// <summary>
    /// 299 is one short, so nothing may be taken; 300 is the exact price and leaves 0; 450 leaves
    /// 150.
    /// </summary>
    [Theory]
    [InlineData(299, false, 299)]
    [InlineData(300, true, 0)]
    [InlineData(450, true, 150)]
    public void After_a_watched_ad_the_pay_button_buys_the_swap_only_with_300_saved_jewels(int saved, bool bought, int left)
    {
        var player = Home((PrefKeys.JewelScore, saved));

        player.Click("New Skin Button");
        Assert.True(player.Shows("Ad Or Buy"));
        Assert.True(player.Host.RunUntil(() => player.Shows("Watch Ad"), 5f), "the service starts");
        Assert.Equal("1. Watch an ad", player.Text("Watch Ad/Words"));
        // The placement loads a moment after the service starts.
        player.Host.RunFor(1f);
        player.Click("Watch Ad/Watch Button");
        Assert.True(player.Host.RunUntil(() => player.Shows("Pay Button"), 15f), "a watched ad opens the pay button");
        Assert.False(player.Shows("New Skin Button"));
        // The offer's words follow the end of the ad a frame later.
        player.Host.Step();
        Assert.Equal(("1. Ad watched", "1. Ad watched"), (player.Text("Watch Ad/Words"), player.Text("Watch Ad/Words Shadow")));
        Assert.False(player.Shows("Watch Ad/Watch Button"));
        Assert.Equal(OfferSteps.BuyNowWords, player.Text("Buy/Words"));

        player.Click("Offer Pay Button");

        Assert.Equal(left, player.Saved(PrefKeys.JewelScore));
        // Both sides are booleans: the marker must be saved when the swap was bought and absent
        // when it was not.
        Assert.Equal(bought, player.Saved(PrefKeys.SwapBought) == PrefKeys.SwapBoughtMarker);
        Assert.Equal(bought, player.Shows("Skin Button"));
        Assert.Equal(!bought, player.Shows("Not Enough"));
        if (!bought)
        {
            // Fixed to the one row that cannot pay; another row with too few jewels would need its
            // own figure here.
            Assert.Equal("299", player.Text("Not Enough/Count"));
            // Just past the notice's stay of about three seconds.
            player.Host.RunFor(3.1f);
            Assert.False(player.Shows("Not Enough"));
            return;
        }
        // The store is checked straight after the payment, while the label on the screen gets half
        // a second to follow it.
        player.Host.RunFor(0.5f);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), player.Text("Jewels/Count"));
    }

    [Fact]
    public void The_not_enough_notice_sets_its_count_against_of_300_at_one_space_whatever_its_digits()
    {
        var player = Home();
        var count = player.Find("Not Enough/Count");
        var words = player.Find("Not Enough/Of");

        // The count ends at its right edge and the words begin at their left edge, so extra digits
        // grow away from the gap and leave it unchanged.
        Assert.Equal(TextAlign.MiddleRight, count.Get<RichTextLabel>()!.Alignment);
        Assert.Equal(TextAlign.MiddleLeft, words.Get<TextLabel>()!.Alignment);
        // Left edge of the words minus right edge of the count, each worked out from the centre
        // and half the width. Words centred at 40 and 60 wide start at 10; a count centred at -50
        // and 100 wide ends at 0; the gap is 10.
        var gap = words.Get<UIRect>()!.AnchoredPosition.X - words.Get<UIRect>()!.Size.X / 2f
            - (count.Get<UIRect>()!.AnchoredPosition.X + count.Get<UIRect>()!.Size.X / 2f);
        Assert.InRange(gap, 4f, 16f);
    }

    [Fact]
    public void Without_a_network_the_offer_says_so_and_offers_no_ad()
    {
        // Built by hand because the unreachable network has to be handed to the host before the
        // scene starts.
        var host = new HeadlessHost(EmberwingGame.With(GameScenes.Table()), network: new NetworkReachability(Reachability.NotReachable));
        var player = new MenuPlayer(host);
        host.Step(3);

        player.Click("New Skin Button");
        // Two seconds leave room for an ad button or a loading sign to turn up by mistake.
        host.RunFor(2f);

        Assert.True(player.Shows("Check Wifi"));
        foreach (var hidden in new[] { "Watch Ad", "Loading", "Buy", "Seperator" })
            Assert.False(player.Shows(hidden), hidden);
    }

    [Fact]
    public void An_ad_that_cannot_be_shown_puts_up_the_error_for_a_while_and_keeps_the_offer()
    {
        var player = Home();
        ((LocalAdService)player.Host.App.Ads).FailShow = true;
        player.Click("New Skin Button");
        Assert.True(player.Host.RunUntil(() => player.Shows("Watch Ad"), 5f));
        player.Host.RunFor(1f);

        player.Click("Watch Ad/Watch Button");
        player.Host.Step(2);
        Assert.True(player.Shows("Error"));
        // A failed ad does not count as watched: the offer's button stays, and the pay button is
        // still hidden once the error has gone.
        Assert.True(player.Shows("New Skin Button"));
        player.Host.RunFor(3.1f);
        Assert.False(player.Shows("Error"));
        Assert.False(player.Shows("Pay Button"));
    }

    [Fact]
    public void The_offer_slides_away_when_closed_and_comes_back_in_place()
    {
        var player = Home((PrefKeys.JewelScore, 10));
        var offer = player.Find("Ad Or Buy").Get<UIRect>()!;

        player.Click("New Skin Button");
        player.Click("Ad Or Buy/Close Button");
        player.Host.RunFor(0.2f);
        // Caught halfway: the panel has moved well below its place but is not hidden yet.
        Assert.True(offer.AnchoredPosition.Y < HomeScreenLayout.OfferPlace.Y - 100f, "sliding down");
        player.Host.RunFor(0.5f);
        Assert.False(player.Shows("Ad Or Buy"));

        player.Click("New Skin Button");
        player.Host.Step();
        Assert.True(player.Shows("Ad Or Buy"));
        // Exact equality, since reopening must put the panel back where it was; otherwise it would
        // come up at the bottom of its slide.
        Assert.Equal(HomeScreenLayout.OfferPlace, offer.AnchoredPosition);
    }

    [Fact]
    public void An_owned_swap_shows_the_skin_button_which_steps_the_whole_preview_through_the_skins()
    {
        var player = Home((PrefKeys.SwapBought, PrefKeys.SwapBoughtMarker));
        Assert.True(player.Shows("Skin Button"));
        Assert.False(player.Shows("New Skin Button"));
        // A piece deep inside the preview stands for the whole dragon: if its colour changes, the
        // skin reached further than the root object.
        var wing = player.Find("Dragon Preview").SelfAndDescendants().First(o => o.Name == "Membrane").Get<Model>()!;

        player.Click("Skin Button");
        player.Host.Step();
        Assert.Equal(DragonSkin.All[1].Name, player.Text("Skin Name"));
        // The choice is held in static flags, which the click must set along with the look.
        Assert.True(DragonSwapBool.DragonOn[1]);
        Assert.Equal(DragonSkin.All[1].Membrane, wing.SharedMaterial.Color);

        player.Click("Skin Button");
        player.Host.Step();
        Assert.Equal(DragonSkin.All[2].Name, player.Text("Skin Name"));
        player.Click("Skin Button");
        player.Host.Step();
        // The third click wraps round from the last skin to the first, and the wing must get its
        // first colour back.
        Assert.Equal(DragonSkin.All[0].Name, player.Text("Skin Name"));
        Assert.Equal(DragonSkin.All[0].Membrane, wing.SharedMaterial.Color);
    }

    [Fact]
    public void Esc_closes_the_panel_on_top_and_Enter_plays_only_from_the_bare_screen()
    {
        var player = Home();
        player.Click("Settings Button");
        // With a panel open Enter must not start a run; the wait gives a wrong start time to show.
        player.Press(KeyCode.Enter);
        player.Host.RunFor(1.5f);
        Assert.Equal(GameScenes.HomeScreen, player.Scene);
        player.Click("Credits Button");

        player.Press(KeyCode.Escape);
        Assert.False(player.Shows("Credits"));
        Assert.True(player.Shows("Settings Panel"));
        player.Press(KeyCode.Escape);
        Assert.False(player.Shows("Settings Panel"));
        // With no panel left, Escape does nothing and the game stays on the home screen.
        player.Press(KeyCode.Escape);
        Assert.Equal(GameScenes.HomeScreen, player.Scene);

        player.Press(KeyCode.Enter);
        player.WaitFor(GameScenes.Level, maxSeconds: 3f);
    }
}
