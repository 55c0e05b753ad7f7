/*
 * Plays two long journeys through the real scene table: two runs in a row from a fresh save, and
 * the route from a watched ad to flying the bought skin. Both click their way along with a
 * MenuPlayer and then compare the screen with the saved prefs and the local services kit. The
 * expected figures for the runs come from the RunResult that RunPlayer.PlayUntilDeath returns, so
 * the checks follow whatever a run earned instead of fixed scores. Each scene change is waited for
 * before the next scene is touched.
 */
using System.Globalization;
using Emberwing.Game.Content;
using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Persistence;
using Emberwing.Game.Screens;
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Whole games through the real scene table, played with the mouse and the keyboard as a desktop player would.</summary>
public class GameEndToEndTests
{
    /// <summary>
    /// Each row ties a saved key and its marker to an achievement and to the run result that earns
    /// them. A BlimpStreak of 2 meets both blimp rows, while the three plane rows want exactly 1,
    /// so a count of 2 there is expected to leave the key at 0.
    /// </summary>
    private static readonly (string Key, int Marker, string Achievement, Func<RunResult, bool> Reached)[] streaks =
    [
        (PrefKeys.BlimpOneUnlocked, PrefKeys.BlimpOneMarker, "Drag01", r => r.BlimpStreak >= 1),
        (PrefKeys.BlimpTwoUnlocked, PrefKeys.BlimpTwoMarker, "Drag12", r => r.BlimpStreak == 2),
        (PrefKeys.OplaneOneUnlocked, PrefKeys.OplaneOneMarker, "Drag23", r => r.OrangeStreak == 1),
        (PrefKeys.BplaneOneUnlocked, PrefKeys.BplaneOneMarker, "Drag34", r => r.BlueStreak == 1),
        (PrefKeys.YplaneOneUnlocked, PrefKeys.YplaneOneMarker, "Drag45", r => r.YellowStreak == 1),
    ];

    /// <summary>
    /// The cast throws if the host was built with another services implementation, so these helpers
    /// fit only hosts that run the local kit.
    /// </summary>
    private static LocalGameServicesKit Kit(MenuPlayer player) => (LocalGameServicesKit)player.Host.App.Services;

    /// <summary>The best score on the kit's leaderboard, as its view would list it first.</summary>
    private static long? BoardBest(MenuPlayer player) =>
        Kit(player).LeaderboardRows(AchievementList.HighScoreLeaderboard) is [var top, ..] ? top.Score : null;

    /// <summary>
    /// A missing row and an unfinished one both give false.
    /// </summary>
    private static bool Completed(MenuPlayer player, string achievement) =>
        Kit(player).AchievementRows().Any(r => r.Info.Id == achievement && r.IsCompleted);

    /// <summary>
    /// Invariant culture keeps the expected text the same on every machine.
    /// </summary>
    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void A_new_player_plays_a_run_dies_sees_the_score_plays_again_and_goes_home_with_what_the_runs_earned()
    {
        var player = MenuPlayer.Start();
        player.Host.Step(3);
        Assert.Equal("0", player.Text("Jewels/Count"));

        player.Click("Play Button");
        player.WaitFor(GameScenes.Level);
        var first = RunPlayer.PlayUntilDeath(player);

        Assert.True(first.Hits >= 2, $"the dragon was hit {first.Hits} times");
        Assert.True(first.Score > 0, "the run scored");
        Assert.True(first.Jewels > 0, $"the run took {first.Jewels} crystals");
        // With nothing saved before, the first run's score is also the best.
        AssertOneScore(player, first, best: first.Score);
        Assert.True(player.Shows("Results/New Best"));
        Assert.Equal(Digits(first.Jewels), player.Text("Results/Jewels/Count"));
        Assert.Equal($"+{first.Jewels} this run", player.Text("Results/Run Jewels"));
        // Checked both ways: a streak the run did not reach must have left its key at 0.
        foreach (var (key, marker, _, reached) in streaks)
            Assert.Equal(reached(first) ? marker : 0, player.Saved(key));

        player.Click("Again Button");
        player.WaitFor(GameScenes.Level);
        // The best and the jewels carry over into the next run, but the session's score starts
        // again from 0.
        Assert.Equal(first.Score, player.Saved(PrefKeys.Score));
        Assert.Equal(0, GameSession.instance!.GetScore());
        Assert.Equal(first.Jewels, GameSession.instance.GetJewelScore());
        var second = RunPlayer.PlayUntilDeath(player);

        // The second run may be the worse one, so the expected best is the larger of the two.
        var best = Math.Max(first.Score, second.Score);
        AssertOneScore(player, second, best);
        Assert.Equal(second.Score > first.Score, player.Shows("Results/New Best"));
        // Jewels is a running total that includes the first run's. With 12 after the first run and
        // 20 after the second, the line must read +8.
        Assert.Equal($"+{second.Jewels - first.Jewels} this run", player.Text("Results/Run Jewels"));
        Assert.Equal(second.Jewels, player.Saved(PrefKeys.JewelScore));

        player.Click("Home Button");
        player.WaitFor(GameScenes.HomeScreen);
        player.Host.RunFor(2f);
        Assert.Equal(best, player.Saved(PrefKeys.Score));
        Assert.Equal(Digits(second.Jewels), player.Text("Jewels/Count"));
        foreach (var (key, marker, achievement, reached) in streaks)
        {
            // One run is enough: what the first run earned must survive a second run that missed
            // it.
            var earned = reached(first) || reached(second);
            Assert.Equal(earned ? marker : 0, player.Saved(key));
            Assert.Equal(earned, Completed(player, achievement));
        }
        // Strictly above the threshold: a best that only equals it must leave the achievement
        // open.
        Assert.Equal(best > AchieveControl.HighScoreThreshold, Completed(player, "Drag56"));
        Assert.Empty(player.Host.Errors);
    }

    // The figure the dragon died with is the one the game-over screen shows, the one the leaderboard got,
    // and the one the best was kept from.
    private static void AssertOneScore(MenuPlayer player, RunResult run, int best)
    {
        Assert.Equal(run.Score, run.FinalScore);
        Assert.Equal(Digits(run.Score), player.Text("Results/Score/Value"));
        Assert.Equal(Digits(best), player.Text("Results/Best"));
        Assert.Equal(best, player.Saved(PrefKeys.Score));
        Assert.Equal(best, BoardBest(player));
    }

    [Fact]
    public void A_player_with_300_saved_jewels_watches_the_ad_buys_the_swap_and_flies_the_second_skin()
    {
        // Exactly the price of the swap, so the purchase must bring the balance to 0.
        var player = MenuPlayer.Start((PrefKeys.JewelScore, 300));
        player.Host.Step(3);

        player.Click("New Skin Button");
        Assert.True(player.Host.RunUntil(() => player.Shows("Watch Ad"), 5f), "the advertising service starts");
        // The ad needs a moment to load after its button appears.
        player.Host.RunFor(1f);
        player.Click("Watch Ad/Watch Button");
        Assert.True(player.Host.RunUntil(() => player.Shows("Pay Button"), 15f), "the ad plays to its end");
        // Closed unpaid, the offer leaves the corner's pay button to do it.
        player.Click("Ad Or Buy/Close Button");
        // The closing offer needs this time to slide away; while it is up it covers the corner
        // button.
        player.Host.RunFor(0.5f);
        player.Click("Pay Button");

        Assert.Equal(0, player.Saved(PrefKeys.JewelScore));
        Assert.Equal(PrefKeys.SwapBoughtMarker, player.Saved(PrefKeys.SwapBought));
        player.Host.RunFor(2f);
        Assert.True(Completed(player, "Swap67"));
        Assert.Equal("0", player.Text("Jewels/Count"));

        // One click steps from skin 0 to skin 1, the one expected in the level below.
        player.Click("Skin Button");
        Assert.Equal(DragonSkin.All[1].Name, player.Text("Skin Name"));
        player.Click("Play Button");
        player.WaitFor(GameScenes.Level);

        Assert.Equal(1, player.Host.App.Objects.FindFirst<DragonSwapGame>()!.getWhichDragon());
        // The index alone would not prove the look, so the body's material colour is checked too.
        var body = player.Host.App.Objects.FindFirst<DragonSwapGame>()!.Owner.Get<Model>()!;
        Assert.Equal(DragonSkin.All[1].Body, body.SharedMaterial.Color);
        Assert.Empty(player.Host.Errors);
    }
}
