/*
 * Checks that the recording of a run is enough to play it again. Each test starts from stored
 * jewels, clicks its way into the level with MenuPlayer and lets RunPlayer play until the dragon
 * dies. The recorder's LastRun then goes to ReplayVerifier or ReplayWatch together with a new
 * EmberwingGame, and the figures reached are compared with those claimed.
 */
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Persistence;
using Emberwing.Platform;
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
        // Take this before the next run is played, because LastRun will then hold that run
        // instead.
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
            // Writing the run to bytes first puts the file format under test too; the other test
            // hands over the Replay itself.
            var verdict = ReplayVerifier.Verify(ReplayFile.Write(run), new EmberwingGame());
            Assert.True(verdict.Outcome == VerifyOutcome.Match, verdict.Message);
            Assert.Equal(run.Claimed, verdict.Reached);
        }
        // Recorded keys are the hashed ones, so the plain names have to be hashed before they are
        // compared.
        Assert.Contains(firstRun.StoreReads, r => r.Key == EncryptionManager.HashString(PrefKeys.JewelScore));
        Assert.Contains(firstRun.StoreWrites, w => w.Key == EncryptionManager.HashString(PrefKeys.Score));
    }

    [Fact]
    public void Watch_on_the_game_over_screen_shows_the_run_just_played_to_the_same_score_writes_nothing_and_the_game_goes_on()
    {
        var player = MenuPlayer.Start((PrefKeys.JewelScore, 12));
        player.Host.Step(3);
        player.Click("Play Button");
        player.WaitFor(GameScenes.Level);
        RunPlayer.PlayUntilDeath(player);
        // The stored text and the count of saves are noted before watching, so that a write by the
        // watched run would show afterwards.
        var saved = player.Host.Store.GetText(EncryptionManager.HashString(PrefKeys.JewelScore));
        var savesBefore = ((MemoryPrefStore)player.Host.Store).SaveCount;

        player.Click("Watch Button");
        // The click only leaves a request with the app; the test takes it and opens the watch
        // itself.
        var request = player.Host.App.Replays.TakeRequest();
        var run = Assert.IsType<Replay>(request);
        var watch = ReplayWatch.Open(run, new EmberwingGame(), null, out var problem)!;
        Assert.True(watch is not null, problem);
        // The key 4 sets the fourfold speed checked below, so the run needs fewer updates.
        watch.Controls.SetKey(KeyCode.Digit4, true);
        // The bound stops a watch that never finishes: 100,000 updates are about 28 minutes at 60
        // a second.
        for (var i = 0; i < 100_000 && !watch.Finished; i++)
            watch.Update(1.0 / 60);

        Assert.Equal(4, watch.Speed);
        Assert.Equal(GameScenes.GameOver, watch.App.Scenes.ActiveSceneName);
        // The watched app's session, as its game-over screen shows it.
        Assert.Equal(run.Claimed.Score, GameSession.instance!.GetScore());
        Assert.Equal(saved, player.Host.Store.GetText(EncryptionManager.HashString(PrefKeys.JewelScore)));
        Assert.Equal(savesBefore, ((MemoryPrefStore)player.Host.Store).SaveCount);

        // Back on the game-over screen, the game goes on as if nothing had come between: the next run still replays.
        watch.Leave();
        player.Click("Again Button");
        player.WaitFor(GameScenes.Level);
        var next = RunPlayer.PlayUntilDeath(player);
        var nextRun = player.Host.Driver.Recorder!.LastRun!;
        Assert.Equal(next.FinalScore, nextRun.Claimed.Score);
        // A verified next run shows that watching left nothing behind that changes play or its
        // recording.
        var verdict = ReplayVerifier.Verify(nextRun, new EmberwingGame());
        Assert.True(verdict.Outcome == VerifyOutcome.Match, verdict.Message);
    }
}
