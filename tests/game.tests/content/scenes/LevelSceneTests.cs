using Emberwing.Game.Content.Menus;
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Content.Templates;
using Emberwing.Game.Enemies;
using Emberwing.Game.Persistence;
using Emberwing.Game.Players;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>The real level, headless: a scripted player flies a minute of it.</summary>
public class LevelSceneTests
{
    [Fact]
    public void In_a_minute_of_play_enemies_arrive_fire_kills_them_and_the_score_shows_with_no_error()
    {
        var host = Level();
        var player = new ScriptedPlayer(host);
        // Below zero means that no enemy has been seen; if none ever comes, the value also fails
        // the range check at the end.
        var firstEnemyAt = -1.0;
        var mostEnemies = 0;
        var shownScore = "";
        // A set, because an explosion stays alive over many frames and must count once.
        var planeBlasts = new HashSet<SceneObject>();

        // The dragon may fall before the minute is out; the run's session outlives the level either way.
        player.Play(60f, () =>
        {
            var enemies = host.App.Objects.FindAll<Enemy>().Count;
            if (enemies > 0 && firstEnemyAt < 0)
                firstEnemyAt = host.App.Time.Time;
            mostEnemies = Math.Max(mostEnemies, enemies);
            // Once the level is gone there is no display to find, and the last text read is kept
            // for the comparison with the session's score.
            shownScore = host.App.Objects.FindFirst<ScoreDisplay>()?.scoreText?.Text ?? shownScore;
            planeBlasts.UnionWith(host.App.Objects.All.Where(o => o.Name == "Plane Explosion"));
            // Never asks to stop, so Play runs its full 60 seconds and calls this before every
            // frame and once more at the end.
            return false;
        });

        Assert.Empty(host.Errors);
        Assert.InRange(firstEnemyAt, 0, 5);
        Assert.True(mostEnemies >= 3, $"At most {mostEnemies} enemies were in the sky at once.");
        var session = GameSession.instance;
        Assert.NotNull(session);
        Assert.True(planeBlasts.Count > 0, "No plane was shot down.");
        // A lower bound that leaves room for points from other kills: 4 plane explosions ask for a
        // score of at least 600.
        Assert.True(session.GetScore() >= planeBlasts.Count * 150, $"{planeBlasts.Count} planes fell, yet the score is only {session.GetScore()}.");
        Assert.Equal(session.GetScore().ToString(System.Globalization.CultureInfo.InvariantCulture), shownScore);
    }

    [Fact]
    public void A_dragon_that_never_moves_or_fires_is_shot_down_within_three_minutes_and_the_level_fades_to_game_over()
    {
        var host = Level();

        Assert.True(host.RunUntil(() => host.App.Scenes.ActiveSceneName == "GameOver", 180f), "The idle dragon outlived three minutes.");
        // The lower limit matters as much as the upper one: a player who does nothing must still
        // get more than 20 seconds.
        Assert.True(host.App.Time.Time > 20, $"The idle dragon fell after only {host.App.Time.Time:0} s.");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_level_in_the_swap_skin_paints_the_whole_dragon_and_breathes_that_skin_s_fire()
    {
        // Chosen on the home screen: the flag outlives the scene loads, not a new app, so it is set once the app is up.
        var host = Level(beforeLoad: () => DragonSwapBool.DragonOn[1] = true);
        var player = new ScriptedPlayer(host);

        // The first press lands before the dragon has looked at its pause panel; the second one fires.
        player.Play(2.5f);

        var jade = Emberwing.Game.Content.Looks.DragonSkin.At(1);
        var dragon = host.App.Objects.FindFirst<Player>()!.Owner;
        var membrane = dragon.Find("Body/Wings/Wing Left/Membrane")!.Get<Model>()!.SharedMaterial;
        Assert.Equal(jade.Membrane.ToVector4(), membrane.Color.ToVector4());
        Assert.Equal(jade.Body.ToVector4(), dragon.Find("Body")!.Get<Model>()!.SharedMaterial.Color.ToVector4());
        // This has to come before the check on all fire balls, which would pass on an empty list.
        Assert.Contains(host.App.Objects.All, o => o.Tag == "Player Fire");
        Assert.All(host.App.Objects.All.Where(o => o.Tag == "Player Fire"), ball => Assert.Equal($"Fire Ball {jade.Name}", ball.Find("Ball")!.Get<Model>()!.Mesh!.Name));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Each_enemy_shot_costs_the_dragon_one_notch_of_the_health_globe_and_the_fifth_ends_the_run()
    {
        var host = Level();
        var dragon = host.App.Objects.FindFirst<Player>()!;
        var liquid = dragon.hpGlobe!;
        host.RunFor(1f);

        for (var hit = 1; hit <= 4; hit++)
        {
            // Read anew before each hit, so every shot is held to its own drop of 20 units and an
            // error cannot cancel out over several hits.
            var before = liquid.AnchoredPosition.Y;
            // Spawned right on the dragon, so the hit does not depend on aim or flight time.
            host.App.Objects.Spawn(EnemyTemplates.Shot, dragon.Owner.Position, System.Numerics.Quaternion.Identity);
            // The liquid glides down over a couple of seconds; the waves are still far off.
            host.RunFor(2.5f);
            Assert.Equal(PlayerTemplates.StartingHealth - (hit * EnemyTemplates.HitDamage), dragon.health);
            Assert.Equal(before - 20f, liquid.AnchoredPosition.Y, 2);
        }

        // The fifth shot stands outside the loop because it ends the run: the test waits for the
        // scene change instead of reading the health and the globe again.
        host.App.Objects.Spawn(EnemyTemplates.Shot, dragon.Owner.Position, System.Numerics.Quaternion.Identity);
        Assert.True(host.RunUntil(() => host.App.Scenes.ActiveSceneName == "GameOver", 5f));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Esc_pauses_the_level_and_its_music_and_resumes_them()
    {
        var host = Level();
        var panel = host.App.Objects.FindFirst<PauseMenu>()!.pauseMenuUI!;
        var music = host.App.Objects.FindFirst<MusicTransition>()!.Owner.Get<AudioPlayer>()!;
        host.RunFor(1f);
        Assert.True(music.IsPlaying);

        Tap(host, KeyCode.Escape);
        Assert.True(panel.ActiveSelf);
        Assert.True(host.App.Audio.Paused);
        Assert.Equal(0f, host.App.Time.TimeScale);
        var frozenAt = host.App.Time.Time;
        host.RunFor(1f);
        // The host goes on stepping for a second, yet game time must be exactly where it stood, as
        // the time scale is 0.
        Assert.Equal(frozenAt, host.App.Time.Time);

        Tap(host, KeyCode.Escape);
        Assert.False(panel.ActiveSelf);
        Assert.False(host.App.Audio.Paused);
        Assert.Equal(1f, host.App.Time.TimeScale);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_pause_panel_buttons_resume_and_lead_home()
    {
        var host = Level();
        host.RunFor(10.5f);
        var menu = host.App.Objects.FindFirst<PauseMenu>()!;
        var pauseButton = menu.pauseButton!;
        Assert.True(pauseButton.ActiveSelf);

        host.ClickButton(MenuButtons.ButtonOf(pauseButton));
        Assert.True(menu.pauseMenuUI!.ActiveSelf);
        host.ClickButton(MenuButtons.ButtonOf(menu.pauseMenuUI.Find("Pause Panel/Resume Button")!));
        Assert.False(menu.pauseMenuUI.ActiveSelf);

        // Paused a second time so that Home is pressed from a stopped game; the time scale must be
        // 1 again afterwards, or the home screen would come up frozen.
        host.ClickButton(MenuButtons.ButtonOf(pauseButton));
        host.ClickButton(MenuButtons.ButtonOf(menu.pauseMenuUI.Find("Pause Panel/Home Button")!));
        Assert.True(host.RunUntil(() => host.App.Scenes.ActiveSceneName == "HomeScreen", 3f));
        Assert.Equal(1f, host.App.Time.TimeScale);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// One frame sees the key down and the next sees it up, so a second tap of Escape counts as a
    /// new press.
    /// </summary>
    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.PressKey(key);
        host.Step();
        host.ReleaseKey(key);
        host.Step();
    }

    /// <summary>
    /// The order here matters: the app is created without starting, the screen size is set, the app
    /// starts, beforeLoad runs, and only then is the level loaded. A caller can thus set state that
    /// needs a running app but must be in place before the scene is built. Index 1 is the level,
    /// the second scene added to the table.
    /// </summary>
    private static HeadlessHost Level(Action? beforeLoad = null)
    {
        var table = new SceneTable()
            .Add("HomeScreen", () => new FixtureScene(_ => { }))
            .Add("Level", () => new LevelScene())
            .Add("GameOver", () => new FixtureScene(_ => { }));
        var host = new HeadlessHost(EmberwingGame.With(table), start: false);
        host.SetScreen(1280, 720, 254f);
        host.Driver.Start();
        beforeLoad?.Invoke();
        host.LoadScene(1);
        return host;
    }
}
