/*
 * Checks the game-over screen alone: its figures, its layout, its ways out and its sound buttons.
 * AfterARun replaces a played run by loading a fixture level that holds only a GameSession,
 * feeding that session the figures and then loading the real game-over scene. The tests read the
 * labels, or leave by button or key and check what was saved and which scene follows. The returned
 * session lets a test see that leaving destroys it.
 */
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class GameOverSceneTests
{
    /// <summary>
    /// The game-over screen as a run leaves it: a session that outlived a stand-in level holding the run's figures,
    /// its best kept as the dragon's death keeps it.
    /// </summary>
    private static (MenuPlayer Player, GameSession Session) AfterARun(int score, int jewels, int best, int savedJewels = 0)
    {
        // Added in the order of the real table's first three scenes, so that loading by number
        // finds the same places.
        var table = new SceneTable()
            .Add(GameScenes.HomeScreen, () => new HomeScreenScene())
            .Add(GameScenes.Level, () => new FixtureScene(o =>
            {
                var holder = new SceneObject("Game Session");
                holder.Add<GameSession>();
                o.Add(holder);
            }))
            .Add(GameScenes.GameOver, () => new GameOverScene());
        // The store is filled before the host starts, so the session begins with the earlier best
        // and jewels already saved.
        var player = new MenuPlayer(new HeadlessHost(EmberwingGame.With(table), store: StoreFixture.Saved((PrefKeys.Score, best), (PrefKeys.JewelScore, savedJewels))));
        player.Host.LoadScene(GameScenes.Level);
        // Fetched while the level is active; the same instance must still be alive on the
        // game-over screen.
        var session = player.Host.App.Objects.FindFirst<GameSession>()!;
        session.AddToScore(score);
        session.AddToJewelScore(jewels);
        // Must follow AddToScore and come before the scene load, since the screen shows the best
        // as kept here. With a score of 1234 over a saved 500, the kept best becomes 1234.
        session.KeepBest();
        player.Host.LoadScene(GameScenes.GameOver);
        player.Host.Step(3);
        return (player, session);
    }

    [Fact]
    public void It_shows_the_run_score_the_jewels_owned_and_the_best_score_and_plays_the_sting()
    {
        var (player, _) = AfterARun(score: 1234, jewels: 7, best: 5000);

        Assert.Equal("1234", player.Text("Results/Score/Value"));
        Assert.Equal("7", player.Text("Results/Jewels/Count"));
        Assert.Equal("5000", player.Text("Results/Best"));
        Assert.Equal("5000", player.Text("Results/Best Shadow"));
        Assert.True(player.Find("Sting").Get<AudioPlayer>()!.IsPlaying);
        Assert.Empty(player.Host.Errors);
    }

    /// <summary>
    /// The 4600 against 4600 row holds the tie: equalling the best is not a new best. The last row
    /// is a first run, where any score above 0 beats the empty save.
    /// </summary>
    [Theory]
    [InlineData(4800, 4600, true)]
    [InlineData(4600, 4600, false)]
    [InlineData(1234, 5000, false)]
    [InlineData(10, 0, true)]
    public void New_best_shows_only_after_a_run_that_beat_the_best_saved_before_it(int score, int best, bool shown)
    {
        var (player, _) = AfterARun(score, jewels: 0, best);

        Assert.Equal(shown, player.Shows("Results/New Best"));
        Assert.Equal(Math.Max(score, best).ToString(System.Globalization.CultureInfo.InvariantCulture), player.Text("Results/Best"));
    }

    [Fact]
    public void The_run_jewels_stand_centred_under_the_total_owned()
    {
        // 31 saved and 5 taken must show as 36 owned, with only the 5 on the run's own line.
        var (player, _) = AfterARun(score: 100, jewels: 5, best: 0, savedJewels: 31);

        Assert.Equal("36", player.Text("Results/Jewels/Count"));
        Assert.Equal("+5 this run", player.Text("Results/Run Jewels"));
        Assert.Equal("+5 this run", player.Text("Results/Run Jewels Shadow"));
        var ui = player.Host.App.Ui;
        var card = ui.ScreenRectOf(player.Find("Results"));
        var line = ui.ScreenRectOf(player.Find("Results/Run Jewels"));
        Assert.Equal(TextAlign.MiddleCenter, player.Find("Results/Run Jewels").Get<TextLabel>()!.Alignment);
        // Compared to one decimal place, which absorbs rounding in the layout.
        Assert.Equal(card.Center.X, line.Center.X, 1);
        // Y grows downwards here, and the line may overlap the total by less than one unit.
        Assert.True(line.Y > ui.ScreenRectOf(player.Find("Results/Jewels")).Bottom - 1f, "the line is under the total");
        Assert.True(line.Bottom <= card.Bottom, "the line is on the card");
    }

    /// <summary>
    /// Both exits are taken by button and by key. The first string only names the case in failure
    /// messages.
    /// </summary>
    public static TheoryData<string, Action<MenuPlayer>, string> Ways =>
        new()
        {
            { "Again", p => p.Click("Again Button"), GameScenes.Level },
            { "Enter", p => p.Press(KeyCode.Enter), GameScenes.Level },
            { "Home", p => p.Click("Home Button"), GameScenes.HomeScreen },
            { "Esc", p => p.Press(KeyCode.Escape), GameScenes.HomeScreen },
        };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Play_again_and_home_end_the_run_keep_its_best_and_fade_to_their_scene(string way, Action<MenuPlayer> take, string scene)
    {
        // The old best of 500 is below the run's 1234, so the saved score shows whether the run's
        // best was kept.
        var (player, session) = AfterARun(score: 1234, jewels: 7, best: 500);
        // Looked up before leaving, because the fade is judged on this player while the scene is
        // on its way out.
        var sting = player.Find("Sting").Get<AudioPlayer>()!;

        take(player);
        // Long enough to be inside the fade: the sting is already quieter and the session gone,
        // yet the score and jewels must be in the store.
        player.Host.RunFor(0.4f);
        Assert.True(sting.Volume < 1f, way);
        Assert.True(session.IsDestroyed, way);
        Assert.Equal(1234, player.Saved(PrefKeys.Score));
        Assert.Equal(7, player.Saved(PrefKeys.JewelScore));

        player.WaitFor(scene, maxSeconds: 3f);
        Assert.Empty(player.Host.Errors);
    }

    [Fact]
    public void The_sound_pair_here_switches_the_sound_for_the_whole_game()
    {
        var (player, _) = AfterARun(score: 0, jewels: 0, best: 0);

        player.Click("Sound On Button");
        Assert.True(player.Host.App.Audio.Paused);
        player.Click("Home Button");
        player.WaitFor(GameScenes.HomeScreen, maxSeconds: 3f);

        // The pause belongs to the app's audio and not to a scene, so it must hold after the
        // change, and the new scene's buttons must reflect it.
        Assert.True(player.Host.App.Audio.Paused);
        // The home screen's pair sits in its closed settings panel.
        Assert.True(player.Find("Sound Off Button").ActiveSelf);
        Assert.False(player.Find("Sound On Button").ActiveSelf);
    }
}
