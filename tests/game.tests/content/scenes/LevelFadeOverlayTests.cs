/*
 * Checks the fade sheet built by FaderOverlay and the LevelFader on it, in small fixture scenes
 * and in the real game. The tests read progress from two places: the alpha of the sheet's image,
 * near 1 when black and 0 when clear, and the name of the active scene, which changes only once a
 * fade is done. A scene has to finish opening before its sheet is clear, so the tests run for
 * OpenSeconds before they rely on that.
 */
using Emberwing.Game.Content.Hud;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>The scenes' shared fade sheet: it opens clear, lets clicks through, and each fade ends in its scene.</summary>
public class LevelFadeOverlayTests
{
    public static TheoryData<string, Action<LevelFader>, string> Fades => new()
    {
        { "into the level", f => f.FadeToNextLevel(), "Level" },
        { "home", f => f.FadeToHomeScreen(), "HomeScreen" },
        { "game over", f => f.FadeToGameOver(), "GameOver" },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void Each_fade_ends_in_its_scene(string _, Action<LevelFader> fade, string expected)
    {
        // The fade starts from Options because no case leads there, so reaching the expected name
        // proves that a scene change took place.
        var host = FourScenes();
        host.LoadScene("Options");
        host.RunFor(FaderOverlay.OpenSeconds);

        fade(host.App.Objects.FindFirst<LevelFader>()!);
        // Stops a tenth of a second short of the full fade, where a scene change would cut the
        // darkening off.
        host.RunFor(FaderOverlay.FadeSeconds - 0.1f);
        Assert.Equal("Options", host.App.Scenes.ActiveSceneName);

        Assert.True(host.RunUntil(() => host.App.Scenes.ActiveSceneName == expected, 2f));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_scene_opens_out_of_black_and_the_clear_sheet_lets_a_click_reach_the_button_under_it()
    {
        var clicks = 0;
        var host = GameFixture.Host(objects =>
        {
            objects.Add(FaderOverlay.Build(out _));
            var canvas = new SceneObject("Canvas");
            canvas.Add<Canvas>();
            var button = canvas.AddChild("Button");
            button.Add<UIRect>(r => r.Size = new Vec2(200f, 200f));
            button.Add<Image>();
            button.Add<Button>(b => b.OnClick(() => clicks++));
            objects.Add(canvas);
        });
        var sheet = host.App.Objects.FindFirst<LevelFader>()!.Owner.Get<Image>()!;
        host.Step();
        Assert.True(sheet.Color.A > 0.9f);

        // The extra tenth of a second takes the sheet past the end of its opening, so the alpha
        // can be compared with 0 to three decimals.
        host.RunFor(FaderOverlay.OpenSeconds + 0.1f);
        Assert.Equal(0f, sheet.Color.A, 3);
        host.ClickButton(host.App.Objects.FindFirst<Button>()!);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_home_screen_comes_up_clear_at_launch_and_out_of_black_when_the_player_comes_back_to_it()
    {
        var host = new HeadlessHost(new EmberwingGame());
        host.Step();
        Assert.Equal(0f, Sheet(host).Color.A, 3);

        host.LoadScene("Level");
        host.RunFor(FaderOverlay.OpenSeconds);
        host.App.Objects.FindFirst<LevelFader>()!.FadeToHomeScreen();
        Assert.True(host.RunUntil(() => host.App.Scenes.ActiveSceneName == "HomeScreen", 2f));
        host.Step();
        Assert.True(Sheet(host).Color.A > 0.9f);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Finds the sheet afresh on every call, since a scene load between two calls puts another
    /// sheet in place.
    /// </summary>
    private static Image Sheet(HeadlessHost host) => host.App.Objects.FindFirst<LevelFader>()!.Owner.Get<Image>()!;

    private static HeadlessHost FourScenes() => GameFixture.Host(
        ("HomeScreen", WithOverlay),
        ("Level", WithOverlay),
        ("GameOver", WithOverlay),
        ("Options", WithOverlay));

    private static void WithOverlay(LiveObjects objects) => objects.Add(FaderOverlay.Build(out _));
}
