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
        player.Host.RunFor(1f);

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

        ClickWhere(player, "Settings Panel/Close Button");
        Assert.True(player.Shows("Settings Panel"));
        Assert.True(player.Shows("Credits"));

        player.Click("Credits/Close Button");
        Assert.False(player.Shows("Credits"));
        ClickWhere(player, "Settings Panel/Close Button");
        Assert.False(player.Shows("Settings Panel"));
    }

    [Fact]
    public void The_not_enough_notice_over_the_offer_leaves_only_its_own_close_button_answering()
    {
        var player = Home((PrefKeys.JewelScore, 10));
        player.Click("New Skin Button");
        Assert.True(player.Host.RunUntil(() => player.Shows("Watch Ad"), 5f), "the service starts");
        player.Host.RunFor(1f);
        player.Click("Watch Ad/Watch Button");
        Assert.True(player.Host.RunUntil(() => player.Shows("Pay Button"), 15f), "the ad plays to its end");
        // The swap control stands over the offer: paying is the offer's second step.
        player.Click("Pay Button");
        Assert.True(player.Shows("Not Enough"));

        ClickWhere(player, "Ad Or Buy/Close Button");
        player.Host.RunFor(0.5f);
        Assert.True(player.Shows("Ad Or Buy"));
    }

    private static Button? Focused(MenuPlayer player) =>
        player.Host.App.Objects.All.SelectMany(o => o.SelfAndDescendants()).Select(o => o.Get<Button>()).FirstOrDefault(b => b is { HasFocus: true });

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
        pad.SetGamepadAxis(GamepadAxis.LeftY, -0.9f);
        player.Host.Step();
        pad.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        player.Host.Step();
        Assert.Same(MenuButtons.ButtonOf(player.Find("Play Button")), Focused(player));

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
        Assert.True(player.Shows("Settings Panel") || player.Host.App.Objects.FindFirst<ServiceOverlay>() is not null, "A pressed the focused button");
    }
}
