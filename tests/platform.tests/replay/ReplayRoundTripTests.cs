/*
 * Records runs with `ReplayFixture` and has `ReplayVerifier` play them again, against the same
 * game or one altered in a single setting. The same game must reach the claimed score; a change in
 * scoring or length must come out as a mismatch, and other rules or a small budget as a refusal.
 * The verifier gets the replay and a game definition, so stored values the run depends on have to
 * come from the replay.
 */
using Emberwing.Platform.Replays;

namespace Emberwing.Platform.Tests;

/// <summary>A recorded run, written and read back, plays in a fresh app to the very run that was recorded.</summary>
public class ReplayRoundTripTests
{
    [Fact]
    public void A_run_with_uneven_steps_keys_axes_and_pointer_verifies_to_its_score_and_stored_values()
    {
        var replay = ReplayFixture.Record();

        var read = ReplayFile.Read(ReplayFile.Write(replay));
        var verdict = ReplayVerifier.Verify(read.Replay!, ReplayFixture.Game());

        Assert.True(read.IsRead, read.Problem);
        Assert.True(verdict.Outcome == VerifyOutcome.Match, verdict.Message);
        Assert.Equal(replay.Claimed, verdict.Reached);
        Assert.True(replay.Claimed.Score > 2, $"the run scored {replay.Claimed.Score}");
        // The pilot starts its score from this value. Without it the played run would start at 0
        // instead of 2 and miss the claimed score.
        Assert.Equal([KeyValuePair.Create("lives", "2")], replay.StoreReads);
        Assert.Equal([KeyValuePair.Create("lives", "7")], replay.StoreWrites);
        Assert.True(replay.Checkpoints.Count >= 3, $"{replay.Checkpoints.Count} checkpoints");
        Assert.Equal(0, verdict.ExitCode);
    }

    /// <summary>
    /// Only the scoring differs, so movement and random draws stay the same: after one press the
    /// score is 13 where the recording had 12.
    /// </summary>
    [Fact]
    public void A_game_whose_play_changed_is_a_mismatch_that_names_the_first_checkpoint_that_differs()
    {
        var replay = ReplayFixture.Record();

        var verdict = ReplayVerifier.Verify(replay, ReplayFixture.Game(perPress: 11));

        Assert.Equal(VerifyOutcome.Mismatch, verdict.Outcome);
        Assert.Equal(1, verdict.ExitCode);
        Assert.Equal(replay.Checkpoints[0].Frame, verdict.FirstDifferentFrame);
        Assert.Contains($"first differs at frame {replay.Checkpoints[0].Frame}", verdict.Message, StringComparison.Ordinal);
        Assert.Contains("claims score", verdict.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The pilot's length decides when the end scene loads. At 2 seconds it loads while recorded
    /// frames remain; at 4 the frames run out first.
    /// </summary>
    [Fact]
    public void A_run_that_ends_sooner_or_later_than_claimed_says_so()
    {
        var replay = ReplayFixture.Record(length: 3f);

        var sooner = ReplayVerifier.Verify(replay, ReplayFixture.Game(length: 2f));
        var later = ReplayVerifier.Verify(replay, ReplayFixture.Game(length: 4f));

        Assert.Equal(VerifyOutcome.Mismatch, sooner.Outcome);
        Assert.Contains("ended at frame", sooner.Message, StringComparison.Ordinal);
        Assert.Equal(VerifyOutcome.Mismatch, later.Outcome);
        Assert.Contains("had not ended", later.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Other_rules_and_a_run_over_the_budget_are_refused_unplayed()
    {
        var replay = ReplayFixture.Record();

        // The recording carries rules version 3 and this game has 4. The message must name the
        // recorded one.
        var otherRules = ReplayVerifier.Verify(replay, ReplayFixture.Game(rules: ReplayFixture.Rules + 1));
        var overBudget = ReplayVerifier.Verify(replay, ReplayFixture.Game(), new VerifyBudget(10, TimeSpan.FromMinutes(1)));

        Assert.Equal(VerifyOutcome.OtherRules, otherRules.Outcome);
        Assert.Contains($"rules version {ReplayFixture.Rules}", otherRules.Message, StringComparison.Ordinal);
        Assert.Equal(2, otherRules.ExitCode);
        Assert.Equal(VerifyOutcome.OverBudget, overBudget.Outcome);
        // No score was reached, as the run was not played.
        Assert.Null(overBudget.Reached);
    }

    [Fact]
    public void Verifying_writes_nothing_to_the_recording_app_and_two_verifications_agree()
    {
        var host = new HeadlessHost(ReplayFixture.Game());
        var replay = ReplayFixture.Record();
        // Set after the recording. A played pilot stores "7" at its end, so a "9" still here shows
        // that the verifier did not write to this store.
        host.Store.SetText("lives", "9");

        var first = ReplayVerifier.Verify(replay, ReplayFixture.Game());
        var second = ReplayVerifier.Verify(replay, ReplayFixture.Game());

        Assert.Equal("9", host.Store.GetText("lives"));
        Assert.Equal(first.Reached, second.Reached);
        Assert.Equal(VerifyOutcome.Match, second.Outcome);
    }
}
