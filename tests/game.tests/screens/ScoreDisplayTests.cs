/*
 * Checks that the score display copies the current run's figures into its two text labels. Hud
 * builds a scene with the display, its labels and, unless told otherwise, a session; a test then
 * changes the session, steps the host and reads the labels. The labels begin with "as designed"
 * texts, so an untouched label can be told from one that shows zero.
 */
using Emberwing.Game.Persistence;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class ScoreDisplayTests
{
    /// <summary>
    /// Filled while the scene is built, and left null when Hud is asked for no session.
    /// </summary>
    private GameSession? session;
    private ScoreDisplay display = null!;
    private TextLabel scoreLabel = null!;
    private TextLabel jewelLabel = null!;

    private HeadlessHost Hud(bool withSession = true)
    {
        return GameFixture.Host(objects =>
        {
            if (withSession)
            {
                objects.Add(GameFixture.With<GameSession>("GameSession", out var s));
                session = s;
            }
            var jewels = new SceneObject("Jewels");
            jewelLabel = jewels.Add<TextLabel>(l => l.Text = "jewels as designed");
            objects.Add(jewels);
            // Only the jewel label is handed to the display. The score label is added to the
            // display's own object, and the display has to find it there by itself.
            var score = GameFixture.With<ScoreDisplay>("Score", out display, d => d.jewelText = jewelLabel);
            scoreLabel = score.Add<TextLabel>(l => l.Text = "score as designed");
            objects.Add(score);
        });
    }

    /// <summary>Adds to the run from a script that acts before the display in the same frame.</summary>
    private sealed class Scorer : GameScript
    {
        /// <summary>
        /// Points waiting to be added; OnFrame clears them so that one assignment counts in one
        /// frame only.
        /// </summary>
        public int Points;

        protected override void OnFrame()
        {
            GameSession.instance?.AddToScore(Points);
            Points = 0;
        }
    }

    /// <summary>
    /// The cases cover zero, a negative score, which keeps its sign, and a million, which must
    /// appear without group separators.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0", "0")]
    [InlineData(1250, 3, "1250", "3")]
    [InlineData(-40, 1_000_000, "-40", "1000000")]
    public void The_labels_show_the_runs_figures_as_plain_integers(int points, int jewels, string scoreText, string jewelText)
    {
        var host = Hud();
        host.Step();

        session!.AddToScore(points);
        session.AddToJewelScore(jewels);
        host.Step();

        Assert.Equal(scoreText, scoreLabel.Text);
        Assert.Equal(jewelText, jewelLabel.Text);
        Assert.Same(scoreLabel, display.scoreText);
    }

    [Fact]
    public void A_change_shows_in_the_frame_it_is_made()
    {
        Scorer scorer = null!;
        var host = GameFixture.Host(objects =>
        {
            objects.Add(GameFixture.With<GameSession>("GameSession", out _));
            // Added ahead of the display so that it scores first in the frame. The single step
            // after Points is set must then be enough for the label to read 75.
            objects.Add(GameFixture.With("Scorer", out scorer));
            var score = GameFixture.With<ScoreDisplay>("Score", out _);
            scoreLabel = score.Add<TextLabel>();
            objects.Add(score);
        });
        host.Step();

        scorer.Points = 75;
        host.Step();

        Assert.Equal("75", scoreLabel.Text);
    }

    [Fact]
    public void A_frozen_jewel_label_keeps_its_text_while_the_score_follows()
    {
        var host = Hud();
        host.Step();
        session!.AddToJewelScore(4);
        host.Step();

        // Freezes the label, not the count: the session goes on to 5 jewels while the label keeps
        // showing 4.
        display.setJewelCount(true);
        session.AddToJewelScore(1);
        session.AddToScore(60);
        host.Step();

        Assert.Equal("4", jewelLabel.Text);
        Assert.Equal("60", scoreLabel.Text);

        // Once unfrozen, the label catches up with the session in one frame, including the jewel
        // gained meanwhile: 4 + 1 = 5.
        display.setJewelCount(false);
        host.Step();
        Assert.Equal("5", jewelLabel.Text);
    }

    [Fact]
    public void Without_a_session_the_labels_stay_as_designed()
    {
        var host = Hud(withSession: false);

        // Several frames are run, so that both a late overwrite of the labels and an error raised
        // while updating would be seen.
        host.Step(3);

        Assert.Equal("score as designed", scoreLabel.Text);
        Assert.Equal("jewels as designed", jewelLabel.Text);
        Assert.Empty(host.Errors);
    }
}
