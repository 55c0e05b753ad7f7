using Emberwing.Game.Content.Scenes;
using Emberwing.Platform.Replays;

namespace Emberwing.Game.Tests;

/// <summary>Runs played at the menus are recorded to their game-over screen and verified headless to the same figures.</summary>
public class RunReplayTests
{
    [Fact]
    public void A_first_run_and_the_run_played_again_after_it_each_verify_to_their_score_and_stored_values()
    {
        var player = MenuPlayer.Start((PrefKeys.JewelScore, 40));
        player.Host.Step(3);
        player.Click("Play Button");
        player.WaitFor(GameScenes.Level);
        var first = RunPlayer.PlayUntilDeath(player);
        var firstRun = player.Host.Driver.Recorder!.LastRun!;

        player.Click("Again Button");
        player.WaitFor(GameScenes.Level);
        var second = RunPlayer.PlayUntilDeath(player);
        var secondRun = player.Host.Driver.Recorder!.LastRun!;

        Assert.NotSame(firstRun, secondRun);
        foreach (var (run, played) in new[] { (firstRun, first), (secondRun, second) })
        {
            Assert.Equal(played.FinalScore, run.Claimed.Score);
            Assert.Equal(played.Jewels, run.Claimed.Jewels);
            var verdict = ReplayVerifier.Verify(ReplayFile.Write(run), new EmberwingGame());
            Assert.True(verdict.Outcome == VerifyOutcome.Match, verdict.Message);
            Assert.Equal(run.Claimed, verdict.Reached);
        }
        Assert.Contains(firstRun.StoreReads, r => r.Key == EncryptionManager.HashString(PrefKeys.JewelScore));
        Assert.Contains(firstRun.StoreWrites, w => w.Key == EncryptionManager.HashString(PrefKeys.Score));
    }
}
