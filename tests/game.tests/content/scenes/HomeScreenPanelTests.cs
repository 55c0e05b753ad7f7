using Emberwing.Game.Content.Menus;
using Emberwing.Game.Content.Scenes;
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
}
