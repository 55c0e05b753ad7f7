/*
 * Runs whole fades on the host's clock: a Fade call sets off a clip in the scene's overlay, the
 * event at the clip's end calls LevelFader back, and the fader loads a scene. The game-over fade
 * adds a wait of half a second of scaled time before its load. Fader looks the script up afresh on
 * each call, since loading a scene brings another overlay.
 */
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Fades between the four scenes, each with its own overlay, and what each fade ends in.</summary>
public class LevelFaderTests
{
    /// <summary>
    /// Levels 0, 1, 3 and even 42 end in the same scene, so the number passed to FadeToLevel does
    /// not pick the scene.
    /// </summary>
    public static TheoryData<string, Action<LevelFader>, string> Fades => new()
    {
        { "next level", f => f.FadeToNextLevel(), "Level" },
        { "level 0", f => f.FadeToLevel(0), "Level" },
        { "level 1", f => f.FadeToLevel(1), "Level" },
        { "level 3", f => f.FadeToLevel(3), "Level" },
        { "a level no scene has", f => f.FadeToLevel(42), "Level" },
        { "home screen", f => f.FadeToHomeScreen(), "HomeScreen" },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void A_fade_loads_its_scene_when_the_clip_ends_and_not_before(string _, Action<LevelFader> fade, string expected)
    {
        var host = FourScenes();
        // GameOver is none of the expected scenes, so a load that comes too early shows up in the
        // first assertion.
        host.LoadScene("GameOver");

        fade(Fader(host));
        // The clip lasts 1 second: at 0.9 the old scene must still be active, and at 1.1 the new
        // one.
        host.RunFor(LevelFaderOverlay.FadeSeconds - 0.1f);
        Assert.Equal("GameOver", host.App.Scenes.ActiveSceneName);

        host.RunFor(0.2f);
        Assert.Equal(expected, host.App.Scenes.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_game_over_screen_comes_half_a_second_after_the_game_over_fade_ends()
    {
        var host = FourScenes();
        host.LoadScene("Level");
        var animator = Fader(host).animator!;

        Fader(host).FadeToGameOver();
        Assert.True(host.RunUntil(() => animator.CurrentState == "FadeOver" && animator.IsFinished));
        var fadeEnded = host.App.Time.Time;
        Assert.True(host.RunUntil(() => host.App.Scenes.ActiveSceneName != "Level"));

        Assert.Equal("GameOver", host.App.Scenes.ActiveSceneName);
        var wait = host.App.Time.Time - fadeEnded;
        // The load can only happen on a frame, so it may come up to one frame after the half
        // second; 1e-4 allows for rounding.
        Assert.InRange(wait, 0.5 - 1e-4, 0.5 + host.FrameSeconds + 1e-4);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_pause_after_the_game_over_fade_holds_the_game_over_screen_back()
    {
        var host = FourScenes();
        host.LoadScene("Level");
        var animator = Fader(host).animator!;
        Fader(host).FadeToGameOver();
        Assert.True(host.RunUntil(() => animator.IsFinished));

        // At time scale 0 the wait stands still, so 3 seconds of running load nothing. Back at
        // scale 1, 0.6 seconds cover the whole 0.5 even if none of it had passed.
        host.App.Time.TimeScale = 0f;
        host.RunFor(3f);
        Assert.Equal("Level", host.App.Scenes.ActiveSceneName);

        host.App.Time.TimeScale = 1f;
        host.RunFor(0.6f);
        Assert.Equal("GameOver", host.App.Scenes.ActiveSceneName);
    }

    private static HeadlessHost FourScenes() => GameFixture.Host(
        ("HomeScreen", WithOverlay),
        ("Level", WithOverlay),
        ("GameOver", WithOverlay),
        ("Options", WithOverlay));

    private static void WithOverlay(LiveObjects objects) => objects.Add(LevelFaderOverlay.Build(out _));

    private static LevelFader Fader(HeadlessHost host) => host.App.Objects.FindFirst<LevelFader>()!;
}
