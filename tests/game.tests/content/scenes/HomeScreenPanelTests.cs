/*
 * Covers what happens when panels lie over the home screen, or over the level's pause panel: who
 * gets the pointer, the keys and the pad, and what is drawn on top. The helpers open a stack of
 * panels through ordinary clicks, and ClickWhere then aims at a covered button by its place on the
 * screen. The purchase cases depend on the saved jewels, so Home takes the prefs to start from.
 * The focus tests find the one button with HasFocus and walk up its parents to learn which panel
 * owns it.
 */
using Emberwing.Game.Content.Menus;
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>A panel on top takes the pointer; whatever is under it waits until it closes.</summary>
public class HomeScreenPanelTests
{
    private static MenuPlayer Home(params (string Key, int Value)[] saved)
    {
        var player = MenuPlayer.Start(saved);
        player.Host.Step(3);
        return player;
    }

    /// <summary>Clicks where the named button is drawn, whatever now covers it.</summary>
    private static void ClickWhere(MenuPlayer player, string name)
    {
        var host = player.Host;
        // The named object is only a wrapper: the Button sits on a child, so the rectangle is
        // taken from the button's owner. The step afterwards lets the game act on the click.
        host.ClickMouse(host.GuiPoint(host.App.Ui.ScreenRectOf(MenuButtons.ButtonOf(player.Find(name)).Owner).Center));
        host.Step();
    }

    [Theory]
    [InlineData("Scores Button")]
    [InlineData("Awards Button")]
    [InlineData("New Skin Button")]
    [InlineData("Play Button")]
    public void With_the_settings_panel_open_the_buttons_behind_it_do_nothing(string behind)
    {
        var player = Home();
        player.Click("Settings Button");

        ClickWhere(player, behind);
        // Gives a wrongly accepted click time to show its effect.
        player.Host.RunFor(1f);

        // Each check below answers for some of the buttons: the scene for play, the offer for the
        // new skin, and the overlay for scores and awards.
        Assert.Equal(GameScenes.HomeScreen, player.Scene);
        Assert.True(player.Shows("Settings Panel"));
        Assert.False(player.Shows("Ad Or Buy"));
        Assert.Null(player.Host.App.Objects.FindFirst<ServiceOverlay>());
    }

    [Fact]
    public void The_credits_over_the_settings_take_the_pointer_and_the_settings_answer_again_once_they_close()
    {
        var player = Home();
        player.Click("Settings Button");
        player.Click("Credits Button");

        // This button lies under the credits, so the click must reach neither panel's close
        // action.
        ClickWhere(player, "Settings Panel/Close Button");
        Assert.True(player.Shows("Settings Panel"));
        Assert.True(player.Shows("Credits"));

        player.Click("Credits/Close Button");
        Assert.False(player.Shows("Credits"));
        // The same click at the same place now works, which shows that only the credits were
        // blocking it.
        ClickWhere(player, "Settings Panel/Close Button");
        Assert.False(player.Shows("Settings Panel"));
    }

    /// <summary>Opens the offer and watches its ad to the end, so both pay buttons are up.</summary>
    private static void WatchTheAd(MenuPlayer player)
    {
        player.Click("New Skin Button");
        Assert.True(player.Host.RunUntil(() => player.Shows("Watch Ad"), 5f), "the service starts");
        player.Host.RunFor(1f);
        player.Click("Watch Ad/Watch Button");
        Assert.True(player.Host.RunUntil(() => player.Shows("Offer Pay Button"), 15f), "the ad plays to its end");
    }

    /// <summary>
    /// Needs fewer than 300 saved jewels: with enough of them the pay button would buy the swap and
    /// no notice would appear.
    /// </summary>
    private static void NoticeOverOffer(MenuPlayer player)
    {
        WatchTheAd(player);
        player.Click("Offer Pay Button");
        Assert.True(player.Shows("Not Enough"));
    }

    /// <summary>
    /// Walking down from every object can meet the same child more than once, so Distinct keeps the
    /// backdrop count true. Objects hidden through a parent, or already destroyed, are left out.
    /// </summary>
    private static List<SceneObject> Shown(MenuPlayer player, string name) =>
        [.. player.Host.App.Objects.All.SelectMany(o => o.SelfAndDescendants()).Distinct().Where(o => o.Name == name && o.ActiveInScene && !o.IsDestroyed)];

    /// <summary>
    /// Each row gives a name for messages, the clicks that build the stack, and the panel that must
    /// end up on top.
    /// </summary>
    public static TheoryData<string, Action<MenuPlayer>, string> Stacks => new()
    {
        { "the credits over the settings", p => { p.Click("Settings Button"); p.Click("Credits Button"); }, "Credits" },
        { "setup over the settings", p => { p.Click("Settings Button"); p.Click("Setup Button"); }, PreferencesLayout.PanelName },
        { "the notice over the offer", NoticeOverOffer, "Not Enough" },
        {
            "setup over the pause panel", p =>
            {
                // The only stack outside the home screen: Enter starts a run and Escape pauses it
                // before setup is opened.
                p.Press(KeyCode.Enter);
                p.WaitFor(GameScenes.Level);
                p.Press(KeyCode.Escape);
                p.Click("Setup Button");
            },
            PreferencesLayout.PanelName
        },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Stacked_panels_dim_the_screen_once_and_only_the_top_one_shows_a_close_button(string stack, Action<MenuPlayer> open, string top)
    {
        // The notice case needs a balance too small to pay with; 10 is well under the price.
        var player = Home((PrefKeys.JewelScore, 10));

        open(player);

        // Two backdrops at once would darken the screen twice, so the lower panel has to give up
        // its own while it is covered.
        var shades = Shown(player, "Backdrop");
        Assert.True(shades.Count == 1, $"{stack}: {shades.Count} backdrops shade the screen");
        Assert.Equal(top, shades[0].Parent!.Name);
        Assert.All(Shown(player, "Close Button"), c => Assert.Equal(top, c.Parent!.Name));
        // Opaque faces: nothing behind a panel, the preview dragon least of all, shows through it.
        var faces = Shown(player, "Body").Select(b => b.Get<Image>()).OfType<Image>().ToList();
        // Guards the next check, which would pass on an empty list. Bodies without an image were
        // dropped above.
        Assert.True(faces.Count >= 2, "both panels show their faces");
        Assert.All(faces, f => Assert.Equal(1f, f.Color.A));
    }

    [Fact]
    public void Over_the_offer_Esc_closes_the_notice_alone_and_the_offer_takes_back_its_backdrop_and_close_button()
    {
        var player = Home((PrefKeys.JewelScore, 10));
        NoticeOverOffer(player);

        // The notice covers this button, so the offer must still be open after the click; only the
        // Escape that follows closes anything.
        ClickWhere(player, "Ad Or Buy/Close Button");
        player.Press(KeyCode.Escape);
        player.Host.RunFor(0.5f);

        Assert.False(player.Shows("Not Enough"));
        Assert.True(player.Shows("Ad Or Buy"));
        // The whole list is compared, so the backdrop must be back on the offer and be the only
        // one.
        Assert.Equal(["Ad Or Buy"], Shown(player, "Backdrop").Select(b => b.Parent!.Name));
        Assert.True(player.Shows("Ad Or Buy/Close Button"));

        // The second Escape reaches the offer, which gets half a second to slide away.
        player.Press(KeyCode.Escape);
        player.Host.RunFor(0.5f);
        Assert.False(player.Shows("Ad Or Buy"));
        Assert.Empty(Shown(player, "Backdrop"));
    }

    [Fact]
    public void Under_the_open_offer_the_corner_pay_button_is_drawn_beneath_the_backdrop_and_pays_nothing_while_the_offers_own_does()
    {
        // Exactly the price, so a payment by the wrong button would show at once as a balance of
        // 0.
        var player = Home((PrefKeys.JewelScore, 300));
        WatchTheAd(player);
        var corner = MenuButtons.ButtonOf(player.Find("Pay Button")).Owner;
        // The corner button stays active under the offer: being covered is what must stop it, not
        // being hidden.
        Assert.True(corner.ActiveInScene);

        var drawn = new List<UiDrawItem>();
        player.Host.App.Ui.FillDrawList(drawn);
        // The list runs from back to front, so a smaller index means drawn beneath.
        var order = drawn.Select(d => d.Source).ToList();
        Assert.True(order.IndexOf(corner) < order.IndexOf(player.Find("Ad Or Buy/Backdrop")), "the corner button is drawn over the backdrop");

        ClickWhere(player, "Pay Button");
        Assert.NotEqual(PrefKeys.SwapBoughtMarker, player.Saved(PrefKeys.SwapBought));
        Assert.Equal(300, player.Saved(PrefKeys.JewelScore));

        player.Click("Offer Pay Button");
        Assert.Equal(PrefKeys.SwapBoughtMarker, player.Saved(PrefKeys.SwapBought));
        Assert.Equal(0, player.Saved(PrefKeys.JewelScore));
    }

    /// <summary>
    /// Null when no button has the focus, as on a freshly opened screen.
    /// </summary>
    private static Button? Focused(MenuPlayer player) =>
        player.Host.App.Objects.All.SelectMany(o => o.SelfAndDescendants()).Select(o => o.Get<Button>()).FirstOrDefault(b => b is { HasFocus: true });

    /// <summary>
    /// Starts at the button's own object and climbs until the name matches or the parents run out.
    /// </summary>
    private static bool Inside(Button button, string panel)
    {
        for (var o = button.Owner; o is not null; o = o.Parent)
        {
            if (o.Name == panel)
                return true;
        }
        return false;
    }

    [Fact]
    public void The_first_arrow_puts_the_focus_on_play_and_Enter_presses_it()
    {
        var player = Home();
        // Nothing is focused until a key asks for it, so the first arrow only places the focus and
        // does not step past play.
        Assert.Null(Focused(player));

        player.Press(KeyCode.DownArrow);
        Assert.Same(MenuButtons.ButtonOf(player.Find("Play Button")), Focused(player));
        player.Press(KeyCode.Enter);
        player.WaitFor(GameScenes.Level);
    }

    [Fact]
    public void With_a_panel_open_the_focus_steps_only_between_its_own_buttons_and_takes_Enter_from_the_screen()
    {
        var player = Home();
        player.Click("Settings Button");
        var seen = new HashSet<Button>();
        // The keys go in all four directions, to give the focus a chance to leave the panel on any
        // side. The set counts distinct buttons, so going back and forth cannot fake movement.
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.RightArrow })
        {
            player.Press(key);
            seen.Add(Focused(player)!);
        }
        Assert.All(seen, b => Assert.True(Inside(b, "Settings Panel"), $"{b.Owner.Parent?.Name} is not on the settings panel"));
        Assert.True(seen.Count >= 3, "the focus moved between the panel's buttons");

        // Up to the close button, then Enter: the panel closes and no run starts behind it.
        for (var i = 0; i < 3; i++)
            player.Press(KeyCode.UpArrow);
        // Three ups and four rights end on the close button only with the panel's present
        // arrangement; moving its buttons can call for other counts here.
        for (var i = 0; i < 4; i++)
            player.Press(KeyCode.RightArrow);
        Assert.Equal("Close Button", Focused(player)!.Owner.Parent!.Name);
        player.Press(KeyCode.Enter);
        player.Host.Step(5);
        Assert.False(player.Shows("Settings Panel"));
        Assert.Equal(GameScenes.HomeScreen, player.Scene);
    }

    [Fact]
    public void The_pad_steers_the_focus_with_its_cross_and_stick_and_presses_with_A()
    {
        var player = Home();
        var pad = player.Host.Devices;
        // A push and a return to centre, one frame each, make a single move, which on a fresh
        // screen puts the focus on play.
        pad.SetGamepadAxis(GamepadAxis.LeftY, -0.9f);
        player.Host.Step();
        pad.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        player.Host.Step();
        Assert.Same(MenuButtons.ButtonOf(player.Find("Play Button")), Focused(player));

        // Pressed and released in separate frames, so that the game sees one whole press.
        pad.SetGamepadButton(GamepadButton.DPadLeft, true);
        player.Host.Step();
        pad.SetGamepadButton(GamepadButton.DPadLeft, false);
        player.Host.Step();
        var moved = Focused(player);
        Assert.NotSame(MenuButtons.ButtonOf(player.Find("Play Button")), moved);

        pad.SetGamepadButton(GamepadButton.A, true);
        player.Host.Step();
        pad.SetGamepadButton(GamepadButton.A, false);
        player.Host.Step(3);
        Assert.Equal(GameScenes.HomeScreen, player.Scene);
        // Which neighbour the cross reached depends on the layout, so either result of pressing it
        // is accepted: the settings panel or a services view.
        Assert.True(player.Shows("Settings Panel") || player.Host.App.Objects.FindFirst<ServiceOverlay>() is not null, "A pressed the focused button");
    }
}
