using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Scenes;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Whole games through the real scene table, played with the mouse and the keyboard as a desktop player would.</summary>
public class GameEndToEndTests
{
    private static LocalGameServicesKit Kit(MenuPlayer player) => (LocalGameServicesKit)player.Host.App.Services;

    [Fact]
    public void A_player_with_300_saved_jewels_watches_the_ad_buys_the_swap_and_flies_the_second_skin()
    {
        var player = MenuPlayer.Start((PrefKeys.JewelScore, 300));
        player.Host.Step(3);

        player.Click("New Skin Button");
        Assert.True(player.Host.RunUntil(() => player.Shows("Watch Ad"), 5f), "the advertising service starts");
        player.Host.RunFor(1f);
        player.Click("Watch Ad/Watch Button");
        Assert.True(player.Host.RunUntil(() => player.Shows("Pay Button"), 15f), "the ad plays to its end");
        player.Click("Pay Button");

        Assert.Equal(0, player.Saved(PrefKeys.JewelScore));
        Assert.Equal(PrefKeys.SwapBoughtMarker, player.Saved(PrefKeys.SwapBought));
        player.Host.RunFor(2f);
        Assert.True(Kit(player).Account.IsCompleted("Swap67"));
        Assert.Equal("0", player.Text("Jewels/Count"));

        player.Click("Skin Button");
        Assert.Equal(DragonSkin.All[1].Name, player.Text("Skin Name"));
        player.Click("Play Button");
        player.WaitFor(GameScenes.Level);

        Assert.Equal(1, player.Host.App.Objects.FindFirst<DragonSwapGame>()!.getWhichDragon());
        var body = player.Host.App.Objects.FindFirst<DragonSwapGame>()!.Owner.Get<Model>()!;
        Assert.Equal(DragonSkin.All[1].Body, body.SharedMaterial.Color);
        Assert.Empty(player.Host.Errors);
    }
}
