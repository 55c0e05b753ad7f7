/*
 * Exercises the pause menu in a headless game with no screen or speakers. Every test starts from
 * Level.Open, which loads a "Level" scene beside an empty "HomeScreen" and hands back the pieces
 * that the scene's build callback created. A test then calls the menu's own methods, advances the
 * host and reads game time, the audio mix, the panel and the stored score. The two pause flags are
 * static on PauseMenu, so they belong to no single level and carry over from one scene to the
 * next; only a new launch puts them back to running.
 */
using Emberwing.Game.Persistence;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class PauseMenuTests
{
    [Fact]
    public void The_pause_button_appears_ten_seconds_of_game_time_into_the_run()
    {
        // The two runs bracket the threshold: after 9.9 seconds the button must still be hidden,
        // and 0.2 more brings the total to 10.1, just past ten.
        var level = Level.Open();

        level.Host.RunFor(9.9f);
        Assert.False(level.PauseButton.ActiveSelf);
        level.Host.RunFor(0.2f);

        Assert.True(level.PauseButton.ActiveSelf);
    }

    [Fact]
    public void Pausing_stops_game_time_and_silences_the_mix_until_the_run_resumes()
    {
        var level = Level.Open();
        level.Host.RunFor(10.1f);
        Assert.True(level.Host.IsAudible());

        level.Menu.Pause();
        // Taken straight after Pause and later compared without tolerance, so even one frame of
        // game time leaking into the paused second would fail the test.
        var pausedAt = level.Host.App.Time.Time;
        level.Host.RunFor(1f);

        Assert.Equal((0f, pausedAt), (level.Host.App.Time.TimeScale, level.Host.App.Time.Time));
        Assert.False(level.Host.IsAudible());
        Assert.True(level.Panel.ActiveSelf);
        Assert.Equal((true, false), (PauseMenu.GameIsPaused, PauseMenu.GameIsResume));
        Assert.Equal("on", SoundStage.Showing(level.Buttons));

        level.Menu.Resume();
        // Resume only lets time run again. A frame has to pass before the clock can move beyond
        // pausedAt.
        level.Host.Step();

        Assert.Equal(1f, level.Host.App.Time.TimeScale);
        Assert.True(level.Host.App.Time.Time > pausedAt);
        Assert.True(level.Host.IsAudible());
        Assert.False(level.Panel.ActiveSelf);
        Assert.Equal((false, true), (PauseMenu.GameIsPaused, PauseMenu.GameIsResume));
    }

    [Fact]
    public void The_pause_flags_outlive_a_scene_load_and_a_new_launch_starts_them_running()
    {
        var level = Level.Open();
        level.Host.Step();
        level.Menu.Pause();

        // Game time is still stopped here, yet the scene change goes through, and the flags keep
        // their paused values because no scene object owns them.
        level.Host.LoadScene("HomeScreen");
        level.Host.Step();
        Assert.Equal((true, false), (PauseMenu.GameIsPaused, PauseMenu.GameIsResume));

        // The level itself is not needed. Opening it creates a new host, and that launch alone,
        // without a frame being run, must reset the flags left paused above.
        _ = Level.Open();
        Assert.Equal((false, true), (PauseMenu.GameIsPaused, PauseMenu.GameIsResume));
    }

    [Fact]
    public void A_run_paused_with_sound_off_resumes_silent()
    {
        var level = Level.Open();
        level.Host.Step();
        // Sound goes off before the pause, so there are two separate reasons for silence. Resume
        // may lift only its own, or the player's choice would be lost.
        level.Mute.StopMusic();

        level.Menu.Pause();
        Assert.Equal("off", SoundStage.Showing(level.Buttons));
        level.Menu.Resume();
        level.Host.Step();

        Assert.False(level.Host.IsAudible());
    }

    [Fact]
    public void Sound_turned_on_in_the_panel_stays_silent_while_paused_and_is_heard_once_the_run_resumes()
    {
        var level = Level.Open();
        level.Host.Step();
        level.Mute.StopMusic();
        level.Menu.Pause();

        // Changes the choice while the pause still holds the mix silent: the button turns to "on"
        // at once, but the sound has to wait for Resume.
        level.Mute.PlayMusic();
        level.Host.Step();
        Assert.Equal("on", SoundStage.Showing(level.Buttons));
        Assert.False(level.Host.IsAudible());

        level.Menu.Resume();
        level.Host.Step();
        Assert.True(level.Host.IsAudible());
    }

    [Fact]
    public void Leaving_for_home_ends_the_run_and_fades_home_at_full_speed_with_the_panel_gone()
    {
        var level = Level.Open();
        level.Host.Step();
        level.Session!.AddToScore(500);
        level.Menu.Pause();

        level.Menu.LoadMenu();

        // Read with no frame in between, so the score must be stored within the LoadMenu call
        // itself. The time scale and the panel are checked at the same moment, before the fade has
        // run.
        Assert.Equal(500, EncryptionManager.Decrypt("score"));
        Assert.Equal(1f, level.Host.App.Time.TimeScale);
        Assert.False(level.Panel.ActiveSelf);
        Assert.True(level.Host.RunUntil(() => level.Host.App.Scenes.ActiveSceneName == "HomeScreen", 3f));
        Assert.Empty(level.Host.Errors);
    }

    [Fact]
    public void A_run_left_for_home_reaches_the_leaderboard_with_the_score_it_keeps_as_best()
    {
        var level = Level.Open(withServices: true);
        // Signing in comes first, so that the run's score has a player to be filed under when
        // LoadMenu ends the run.
        level.Host.RunUntilSignedIn();
        level.Session!.AddToScore(500);
        level.Menu.Pause();

        level.Menu.LoadMenu();
        level.Host.Settle();

        // The same 500 must turn up in both places, the local best score and the leaderboard row.
        Assert.Equal(500, EncryptionManager.Decrypt("score"));
        Assert.Equal([500L], level.Host.Kit().LeaderboardRows("HighScore").Select(r => r.Score));
    }

    /// <summary>
    /// The two cases reveal the order inside LoadMenu. Without a session nothing is saved, so the
    /// score reads 0. With a session but no fader the 500 is already stored, yet time is still
    /// stopped and the panel still up, so those two are put right only after the fader has been
    /// reached.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 500)]
    public void Leaving_for_home_without_the_session_or_the_fader_stops_at_that_step_and_the_panel_stays(bool withSession, bool withFader, int savedScore)
    {
        var level = Level.Open(withSession, withFader);
        level.Host.Step();
        level.Session?.AddToScore(500);
        level.Menu.Pause();

        level.Menu.LoadMenu();
        // Two seconds leave room for a scene change to happen, which makes the check that "Level"
        // is still active meaningful.
        level.Host.RunFor(2f);

        Assert.Equal(savedScore, EncryptionManager.Decrypt("score"));
        Assert.Equal(0f, level.Host.App.Time.TimeScale);
        Assert.True(level.Panel.ActiveSelf);
        Assert.Equal("Level", level.Host.App.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Quitting_from_the_panel_says_so_and_ends_the_application()
    {
        var level = Level.Open();

        level.Menu.QuitGame();

        Assert.Contains("Quitting game...", level.Host.Messages);
        Assert.True(level.Host.App.QuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_remembers_whether_its_panel_was_up_when_it_was_created(bool panelUp)
    {
        var level = Level.Open(panelUp: panelUp);

        // Pause and Resume switch the panel on and off, so a getPaus that read the panel's present
        // state would give false in both cases. The true case shows that the value was kept from
        // creation.
        level.Menu.Pause();
        level.Menu.Resume();

        Assert.Equal(panelUp, level.Menu.getPaus());
    }

    /// <summary>A level with the pause panel (its sound buttons also driven by a MuteSound), a tune, the run's session, the fader and, if asked, the services bridge.</summary>
    private sealed class Level
    {
        public required HeadlessHost Host { get; init; }

        public required PauseMenu Menu { get; init; }

        public required MuteSound Mute { get; init; }

        public required SceneObject Panel { get; init; }

        public required SceneObject PauseButton { get; init; }

        public required (SceneObject SoundOn, SceneObject SoundOff) Buttons { get; init; }

        /// <summary>
        /// Null when the level was opened without a session, which is why tests that rely on the
        /// default use the null-forgiving operator.
        /// </summary>
        public GameSession? Session { get; private init; }

        public static Level Open(bool withSession = true, bool withFader = true, bool panelUp = false, bool withServices = false)
        {
            // These locals are filled by Build, which runs when the scene is loaded and not when
            // the host is made. The null-forgiving values only stand until then.
            PauseMenu menu = null!;
            MuteSound mute = null!;
            GameSession? session = null;
            SceneObject panel = null!, pauseButton = null!;
            (SceneObject, SceneObject) buttons = default;
            void Build(LiveObjects o)
            {
                // The tune is a constant non-zero signal that loops, so a silent mix means that
                // something muted it and not that the clip ended or crossed zero.
                o.Add(SoundStage.Tune(out _));
                if (withSession)
                {
                    o.Add(GameFixture.With<GameSession>("Session", out var s));
                    session = s;
                }
                if (withFader)
                    o.Add(LevelFaderOverlay.Build(out _));
                if (withServices)
                    o.Add(ServicesStage.Bridge(out _));
                var root = new SceneObject("Pause");
                pauseButton = root.AddChild("Pause button");
                // Hidden from the start, so that its appearance at ten seconds can only be the
                // menu's doing.
                pauseButton.SetActive(false);
                panel = root.AddChild("Pause panel");
                // Set before the menu is added below, because the menu records the panel's state
                // as it is created.
                panel.SetActive(panelUp);
                // The buttons sit under the panel and must exist before the two scripts are added,
                // since both are given this same pair.
                buttons = SoundStage.SoundButtons(panel);
                menu = root.Add<PauseMenu>(m => (m.pauseMenuUI, m.pauseButton, m.Soundbutton, m.Mutebutton) = (panel, pauseButton, buttons.Item1, buttons.Item2));
                // On the menu's root, not the panel: a hidden panel's MuteSound would only wake when the
                // panel shows, and its first frame would lift the pause just as the run pauses.
                mute = root.Add<MuteSound>(m => (m.soundButton, m.muteButton) = buttons);
                // The root goes in last, once its children and both scripts' fields are set, so no
                // script enters the scene half wired.
                o.Add(root);
            }
            var host = GameFixture.Host(("HomeScreen", _ => { }), ("Level", Build));
            host.LoadScene("Level");
            // Must come after LoadScene. Built any earlier, the Level would copy the null values,
            // since the captured locals are assigned only in Build.
            return new Level { Host = host, Menu = menu, Mute = mute, Panel = panel, PauseButton = pauseButton, Buttons = buttons, Session = session };
        }
    }
}
