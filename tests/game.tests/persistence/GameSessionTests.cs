/*
 * Follows a GameSession from loading saved jewels to ResetGame, which stores the results and ends
 * the session. Level builds a small scene with a session, a score display or both, and keeps
 * references for the test to use. A test steps the host once so that the scripts start, adds score
 * or jewels, calls ResetGame, and then inspects the store. The session destroys itself only in a
 * later step, and the static GameSession.instance shows which one is current.
 */
using Emberwing.Game.Persistence;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class GameSessionTests
{
    /// <summary>A level with a session and the score display (score label on its own object, a jewel label beside it).</summary>
    private sealed class Level
    {
        /// <summary>
        /// Filled in by Build while the host creates the scene, so these can't be used before then.
        /// </summary>
        public GameSession Session = null!;
        public ScoreDisplay? Display;
        public TextLabel JewelLabel = null!;

        public void Build(LiveObjects objects, bool withSession = true, bool withDisplay = true)
        {
            if (withSession)
                objects.Add(GameFixture.With<GameSession>("GameSession", out Session));
            if (!withDisplay)
                return;
            var jewels = new SceneObject("Jewels");
            // A text the display has to replace; if it remains, the label was never updated.
            JewelLabel = jewels.Add<TextLabel>(l => l.Text = "designed");
            objects.Add(jewels);
            var score = GameFixture.With<ScoreDisplay>("Score", out var display, d => d.jewelText = JewelLabel);
            // The score goes to a label on the display's own object, whereas the jewel label is
            // handed over through jewelText.
            score.Add<TextLabel>();
            Display = display;
            objects.Add(score);
        }
    }

    /// <summary>What the running app's store holds under <paramref name="key"/>.</summary>
    private static int? Saved(string key) => EncryptionManager.Decrypt(key) as int?;

    [Fact]
    public void A_first_run_starts_from_nothing_and_creates_both_keys_holding_zero()
    {
        var level = new Level();
        var host = GameFixture.Host(o => level.Build(o));
        host.Step();

        Assert.Same(level.Session, GameSession.instance);
        Assert.Equal((0, 0), (level.Session.GetScore(), level.Session.GetJewelScore()));
        // Looks at the raw record, because Saved goes through Decrypt and would itself create the
        // missing one.
        Assert.NotNull(StoreFixture.Raw(host, "jewelScore"));

        level.Session.ResetGame();

        Assert.Equal(0, Saved("score"));
        Assert.Equal(0, Saved("jewelScore"));
    }

    [Fact]
    public void A_run_starts_from_the_saved_jewels_and_adds_what_it_collects()
    {
        var level = new Level();
        var host = GameFixture.Host(o => level.Build(o), store: StoreFixture.Saved(("jewelScore", 42)));
        // The session must have started and loaded the 42 jewels before anything is added.
        host.Step();

        level.Session.AddToJewelScore(1);
        level.Session.AddToJewelScore(1);
        level.Session.AddToScore(150);
        level.Session.AddToScore(-20);

        Assert.Equal(44, level.Session.GetJewelScore());
        Assert.Equal(130, level.Session.GetScore());
    }

    /// <summary>
    /// Equal scores don't count as beaten and cause no write. In the last row a run that scored
    /// nothing still replaces a best of -10.
    /// </summary>
    public static TheoryData<int, int, int, bool> Endings => new()
    {
        // saved best, run's score, saved afterwards, anything written
        { 500, 499, 500, false },
        { 500, 500, 500, false },
        { 500, 501, 501, true },
        { -10, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_best_score_is_saved_only_when_the_run_beats_it(int best, int runScore, int after, bool written)
    {
        var store = StoreFixture.Saved(("score", best), ("jewelScore", 7));
        var level = new Level();
        var host = GameFixture.Host(o => level.Build(o), store: store);
        host.Step();
        // Saving clears the dirty flag after start-up, so a dirty store at the end can only come
        // from what follows.
        store.Save();
        level.Session.AddToScore(runScore);

        level.Session.ResetGame();

        Assert.Equal(after, Saved("score"));
        Assert.Equal(written, store.IsDirty);
    }

    [Fact]
    public void Jewels_are_saved_only_when_the_run_collected_some()
    {
        var store = StoreFixture.Saved(("score", 0), ("jewelScore", 7));
        var level = new Level();
        var host = GameFixture.Host(o => level.Build(o), store: store);
        host.Step();
        store.Save();

        level.Session.ResetGame();
        // No jewels were collected and a score of 0 doesn't beat the saved 0, so ResetGame has
        // nothing to write.
        Assert.False(store.IsDirty);

        var again = new Level();
        // A second app on the same store: the saved 7 plus one new jewel must give 8.
        host = GameFixture.Host(o => again.Build(o), store: store);
        host.Step();
        again.Session.AddToJewelScore(1);
        again.Session.ResetGame();
        Assert.Equal(8, Saved("jewelScore"));
    }

    [Fact]
    public void The_session_outlives_the_level_until_it_is_reset()
    {
        var level = new Level();
        var over = new Level();
        var host = StoreFixture.Host(new MemoryPrefStore(), ("Level", o => level.Build(o, withDisplay: false)), ("GameOver", o => over.Build(o, withSession: false)));
        // The game-over screen carries only the display; the session comes with the run.
        host.Step();
        level.Session.AddToScore(300);
        level.Session.AddToJewelScore(2);

        host.LoadScene("GameOver");
        host.Step();

        Assert.False(level.Session.IsDestroyed);
        Assert.Same(level.Session, GameSession.instance);
        // The new screen's display has found the session that came along from the level.
        Assert.Equal("2", over.JewelLabel.Text);

        level.Session.ResetGame();
        // The session still exists until the next step, but what it gains after ResetGame must
        // reach neither the store nor the labels: both stay at 2.
        level.Session.AddToJewelScore(5);
        host.Step();

        Assert.True(level.Session.IsDestroyed);
        Assert.Null(GameSession.instance);
        Assert.Equal("2", over.JewelLabel.Text);
        Assert.Equal("300", over.Display!.Owner.Get<TextLabel>()!.Text);
        Assert.Equal(300, Saved("score"));
        Assert.Equal(2, Saved("jewelScore"));
    }

    [Fact]
    public void A_level_loaded_again_during_a_run_keeps_the_running_session()
    {
        var first = new Level();
        var second = new Level();
        var builds = 0;
        // The same builder runs for each load of the level; the counter sends the first build to
        // one Level and later builds to the other, so the two sessions can be told apart.
        var host = GameFixture.Host(o => (builds++ == 0 ? first : second).Build(o, withDisplay: false), store: StoreFixture.Saved(("jewelScore", 3)));
        host.Step();
        first.Session.AddToScore(80);
        first.Session.AddToJewelScore(1);

        host.LoadScene("Level");
        host.Step();

        // The newcomer gives way. If it had taken over, the score would be back at 0 and the
        // jewels at the saved 3, not at 3 + 1.
        Assert.True(second.Session.IsDestroyed);
        Assert.Same(first.Session, GameSession.instance);
        Assert.Equal((80, 4), (first.Session.GetScore(), first.Session.GetJewelScore()));
    }

    [Fact]
    public void Without_a_score_display_the_values_are_saved_but_the_session_stays()
    {
        var level = new Level();
        var host = GameFixture.Host(o => level.Build(o, withDisplay: false));
        host.Step();
        level.Session.AddToScore(10);

        // Saving doesn't depend on a display, but ending the session does: without one it is still
        // alive after the following step.
        level.Session.ResetGame();
        host.Step();

        Assert.Equal(10, Saved("score"));
        Assert.False(level.Session.IsDestroyed);
    }

    [Fact]
    public void A_saved_value_that_will_not_decrypt_reads_as_none_and_the_run_still_ends_keeping_what_it_earned()
    {
        var store = StoreFixture.Saved(("score", 100), ("jewelScore", 5));
        // Replaces the valid record of 5 jewels with text that can't be decrypted, while the best
        // score of 100 stays readable.
        store.SetText(EncryptionManager.HashString("jewelScore"), "damaged");
        var level = new Level();
        var host = GameFixture.Host(o => level.Build(o), store: store);
        host.Step();
        Assert.Equal(0, level.Session.GetJewelScore());
        level.Session.AddToScore(200);
        level.Session.AddToJewelScore(9);

        level.Session.ResetGame();
        host.Step();

        Assert.Equal(200, Saved("score"));
        // 9 and not 14, because the unreadable 5 counted as zero. The new total overwrites the
        // damaged record, which merely reading it would leave alone.
        Assert.Equal(9, Saved("jewelScore"));
        Assert.True(level.Session.IsDestroyed);
        Assert.True(level.Display!.nojewelCount);
        Assert.Contains(host.Errors, e => e.StartsWith("Failed to decrypt jewelScore: ", StringComparison.Ordinal));
    }
}
