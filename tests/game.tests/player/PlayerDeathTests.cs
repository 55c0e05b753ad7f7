/*
 * Plays the end of a run in a headless level, from a lethal hit through saving, score report and
 * explosion to the change of scene. Level() builds a dragon with 100 health together with the
 * run's objects, and can leave some out to show how far the death gets without them. Hits take
 * effect over the next frames, so tests step twice before they look at the dragon or the store.
 * Those that read the leaderboard also call Settle first, and scene changes are awaited with
 * RunUntil or given 3 seconds to happen.
 */
using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>The dragon's death: the whole end of a run, from the last hit to the game-over screen.</summary>
public class PlayerDeathTests
{
    [Fact]
    public void The_last_hit_saves_the_streaks_explodes_the_dragon_reports_the_score_keeps_the_best_and_fades_to_game_over()
    {
        // The saved values set up the sums below: 1200 beats the saved best of 900, and the run's
        // jewels carry on from the saved 40, so 3 more make 43.
        var store = RunEnd.Saved((PrefKeys.Score, 900), (PrefKeys.JewelScore, 40));
        var (level, run) = Level(store);
        level.Dragon.Position = new Vec3(30f, -60f, 0f);
        run.Streaks.blimpC = 1;
        run.Session.AddToScore(1200);
        run.Session.AddToJewelScore(3);

        level.Hit(150);
        level.Host.Step(2);
        // Taken two frames after the hit, so the time measured from here runs slightly short of
        // the whole wait; the tolerance of 0.1 seconds covers that.
        var died = level.Host.App.Time.Time;

        Assert.True(level.Dragon.IsDestroyed);
        Assert.Equal(PrefKeys.BlimpOneMarker, EncryptionManager.Decrypt(PrefKeys.BlimpOneUnlocked));
        Assert.Equal(1200, EncryptionManager.Decrypt(PrefKeys.Score));
        Assert.Equal(43, EncryptionManager.Decrypt(PrefKeys.JewelScore));
        var explosion = Assert.Single(Explosions(level));
        // The dragon was moved off its usual place beforehand, so this position shows that the
        // explosion appears where the dragon died.
        Assert.Equal(new Vec3(30f, -60f, 0f), explosion.Position);

        level.Host.Settle();
        Assert.Equal([1200L], level.Host.Kit().LeaderboardRows("HighScore").Select(r => r.Score));
        level.Host.RunFor(0.3f);
        Assert.Empty(Explosions(level));

        // The fade clip lasts a second; the game-over screen comes half a second after it.
        Assert.True(level.Host.RunUntil(() => level.Host.App.Scenes.ActiveSceneName == "GameOver", 3f));
        Assert.Equal(LevelFaderOverlay.FadeSeconds + 0.5, level.Host.App.Time.Time - died, 0.1);
        // The same session object must outlive the change of scene, along with the run's score
        // that it holds.
        Assert.Same(run.Session, GameSession.instance);
        Assert.Empty(level.Host.Errors);
    }

    /// <summary>
    /// The rows cover a best far above the score, a best beaten by a single point, and a run with
    /// nothing saved and nothing scored. The leaderboard receives the run's own score in all three,
    /// even where the saved best stays at 5000.
    /// </summary>
    [Theory]
    [InlineData(5000, 1200, 5000)]
    [InlineData(1199, 1200, 1200)]
    [InlineData(0, 0, 0)]
    public void The_best_score_is_only_overwritten_by_a_higher_one_and_even_a_score_of_0_is_reported(int saved, int scored, int kept)
    {
        var (level, run) = Level(RunEnd.Saved((PrefKeys.Score, saved)));
        run.Session.AddToScore(scored);

        level.Hit(500);
        level.Host.Step(2);
        level.Host.Settle();

        Assert.Equal(kept, EncryptionManager.Decrypt(PrefKeys.Score));
        Assert.Contains(scored, level.Host.Kit().LeaderboardRows("HighScore").Select(r => r.Score));
    }

    [Fact]
    public void Fire_still_in_the_air_after_the_death_scores_nothing_so_screen_best_and_leaderboard_agree()
    {
        var (level, run) = Level(RunEnd.Saved((PrefKeys.Score, 900)));
        // Worth 300 points, so if the late kill counted, the score would read 1500 instead of
        // 1200.
        var plane = level.Host.App.Objects.Add(BattleFixture.Enemy("Oplane", out _, e => e.scoreValue = 300, at: new Vec3(0f, 100f, 0f)));
        run.Session.AddToScore(1200);

        level.Hit(500);
        level.Host.Step(2);
        level.Host.Touch(BattleFixture.Toucher("Player Fire", new Vec3(0f, 100f, 0f)));
        level.Host.Settle();

        Assert.True(plane.IsDestroyed, "the late fire ball burnt the plane");
        Assert.Equal(1200, run.Session.GetScore());
        Assert.Equal(1200, EncryptionManager.Decrypt(PrefKeys.Score));
        Assert.Equal([1200L], level.Host.Kit().LeaderboardRows("HighScore").Select(r => r.Score));
        Assert.True(run.Session.IsNewBest);
    }

    [Fact]
    public void Jewels_are_stored_only_when_the_run_holds_more_than_is_saved()
    {
        var (level, run) = Level(RunEnd.Saved((PrefKeys.JewelScore, 40)));
        // Sets the total directly to a value below the saved 40. The stored count must then stay
        // 40, neither lowered to 25 nor raised to 65.
        run.Session.jewelScore = 25;

        level.Hit(500);
        level.Host.Step(2);

        Assert.Equal(40, EncryptionManager.Decrypt(PrefKeys.JewelScore));
    }

    [Fact]
    public void Without_a_streak_counter_the_death_stops_before_the_dragon_is_removed()
    {
        var (level, _) = Level(new MemoryPrefStore(), "streaks");

        level.Hit(500);
        level.Host.Step(2);

        // The dragon survives 500 damage against 100 health because the death handles the streaks
        // before it removes the dragon or makes the explosion.
        Assert.False(level.Dragon.IsDestroyed);
        Assert.Empty(Explosions(level));
        Assert.Empty(level.Host.Errors);
    }

    [Fact]
    public void Without_the_services_bridge_the_dragon_explodes_but_nothing_is_saved_and_the_level_stays()
    {
        var (level, run) = Level(new MemoryPrefStore(), "services");
        run.Session.AddToScore(700);

        level.Hit(500);
        level.Host.RunFor(3f);

        Assert.True(level.Dragon.IsDestroyed);
        // The explosion is still there after 3 seconds although its duration is set to 0.5.
        // Clearing it away therefore belongs to the part of the death that is not reached without
        // the bridge; compare the test without a fader, where it is gone.
        Assert.Single(Explosions(level));
        Assert.Equal(0, EncryptionManager.Decrypt(PrefKeys.Score));
        Assert.Equal("Level", level.Host.App.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Without_a_fader_the_run_is_saved_and_the_level_stays()
    {
        var (level, run) = Level(new MemoryPrefStore(), "fader");
        run.Session.AddToScore(700);

        level.Hit(500);
        level.Host.RunFor(3f);

        Assert.Equal(700, EncryptionManager.Decrypt(PrefKeys.Score));
        Assert.Empty(Explosions(level));
        Assert.Equal("Level", level.Host.App.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Two_lethal_hits_in_one_frame_end_the_run_once()
    {
        var (level, run) = Level(new MemoryPrefStore());
        run.Session.AddToScore(800);

        // Both hits are sent before any frame is stepped, so the second arrives before the dragon
        // has been removed. One explosion and one submit message show that the death ran once.
        level.Hit(500);
        level.Hit(500);
        level.Host.Step(2);
        level.Host.Settle();

        Assert.True(level.Dragon.IsDestroyed);
        Assert.Single(Explosions(level));
        Assert.Single(level.Host.Messages, m => m == "Request to submit score finished successfully.");
        Assert.True(level.Host.RunUntil(() => level.Host.App.Scenes.ActiveSceneName == "GameOver", 3f));
        Assert.Empty(level.Host.Errors);
    }

    /// <summary>
    /// Both hits far exceed the 100 health, so the shield alone decides. 99999 is the largest
    /// whole-number hit it stops, and 100000 itself goes through.
    /// </summary>
    [Fact]
    public void Under_the_shield_only_a_hit_of_100000_or_more_kills()
    {
        var (level, _) = Level(new MemoryPrefStore());
        level.Touch("Shield");
        level.Host.Step(2);

        level.Hit(99999);
        level.Host.Step(2);
        Assert.False(level.Dragon.IsDestroyed);

        level.Hit(100000);
        level.Host.Step(2);
        Assert.True(level.Dragon.IsDestroyed);
    }

    private static (DragonLevel Level, RunEnd Run) Level(PrefStore store, params string[] without)
    {
        var run = new RunEnd();
        var level = DragonLevel.Start(
            p =>
            {
                p.health = 100;
                p.deathVFX = RunEnd.Explosion;
                p.durationOfExplosion = 0.5f;
            },
            more: objects => run.Build(objects, without),
            store: store);
        // Signing in needs the services bridge, so the wait is skipped when a test leaves the
        // bridge out. Otherwise it comes before the hit, so that the score can be submitted.
        if (!without.Contains("services"))
            level.Host.RunUntilSignedIn();
        return (level, run);
    }

    /// <summary>
    /// Objects already marked for destruction are left out, so an explosion stops counting as soon
    /// as its removal has been requested.
    /// </summary>
    private static IEnumerable<SceneObject> Explosions(DragonLevel level) =>
        level.Host.App.Objects.All.Where(o => o.Name == "Explosion" && !o.IsDestroyPending && !o.IsDestroyed);
}
