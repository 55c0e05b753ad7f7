/*
 * Plays the real options screen through a MenuPlayer and checks its music controls, its sound
 * buttons and its ways out. Options builds the host, loads the screen and steps it twice, so each
 * test starts with the screen already running. The corner toggle and the slider are worked by
 * pointer positions in GUI coordinates, the other buttons by object name. The toggle and slider
 * act on the music alone, while the sound pair pauses the audio of the whole app.
 */
using Emberwing.Game.Content.Scenes;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class OptionsSceneTests
{
    // Outside the volume slider, which overlaps the toggle's lower edge.
    private static readonly Vec2 onToggle = new(20f, 20f);

    // Three quarters along the slider: its thumb's centre runs from x 31 to x 219.
    private static readonly Vec2 onSliderThreeQuarters = new(31f + 188f * 0.75f, 55f);

    /// <summary>The options and free flight as they are, between stand-ins for the other screens.</summary>
    private static MenuPlayer Options()
    {
        var table = new SceneTable()
            .Add(GameScenes.HomeScreen, () => new FixtureScene(_ => { }))
            .Add(GameScenes.Level, () => new FixtureScene(_ => { }))
            .Add(GameScenes.GameOver, () => new FixtureScene(_ => { }))
            .Add(GameScenes.Options, () => new OptionsScene())
            .Add(GameScenes.FreeFlight, () => new OptionsFreeFlightScene());
        var player = new MenuPlayer(new HeadlessHost(EmberwingGame.With(table)));
        player.Host.LoadScene(GameScenes.Options);
        player.Host.Step(2);
        return player;
    }

    /// <summary>
    /// Looks the player up on each call, so every check reads its present state.
    /// </summary>
    private static AudioPlayer Music(MenuPlayer player) => player.Find("Options Music").Get<AudioPlayer>()!;

    [Fact]
    public void The_music_plays_at_half_volume_and_the_corner_toggle_and_slider_drive_it()
    {
        var player = Options();
        var host = player.Host;
        Assert.True(Music(player).IsPlaying);
        Assert.Equal(0.5f, Music(player).Volume);

        // GuiPoint turns the GUI position into the one the pointer needs; the step after the click
        // lets the change reach the music.
        host.ClickMouse(host.GuiPoint(onToggle));
        host.Step();
        Assert.False(Music(player).IsPlaying);
        host.ClickMouse(host.GuiPoint(onToggle));
        host.Step();
        Assert.True(Music(player).IsPlaying);

        // Pressed at x 31 + 188 * 0.75 = 172 and released at the same place, so the volume comes
        // from where the press lands and not from a drag.
        host.PointerDown(host.GuiPoint(onSliderThreeQuarters));
        host.PointerUp(host.GuiPoint(onSliderThreeQuarters));
        Assert.Equal(0.75f, Music(player).Volume, 2);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_sound_pair_silences_the_whole_game_and_brings_it_back_at_once()
    {
        var player = Options();
        Assert.True(player.Shows("Sound On Button"));
        Assert.False(player.Shows("Sound Off Button"));

        player.Click("Sound On Button");
        Assert.True(player.Host.App.Audio.Paused);
        Assert.True(player.Shows("Sound Off Button"));
        Assert.False(player.Shows("Sound On Button"));

        player.Click("Sound Off Button");
        Assert.False(player.Host.App.Audio.Paused);
        Assert.True(player.Shows("Sound On Button"));
    }

    /// <summary>
    /// Each row holds a label, the action to take and the scene it should lead to. A new way out
    /// needs only a new row.
    /// </summary>
    public static TheoryData<string, Action<MenuPlayer>, string> Ways =>
        new()
        {
            { "the Fly button", p => p.Click("Fly Button"), GameScenes.FreeFlight },
            { "Enter", p => p.Press(KeyCode.Enter), GameScenes.FreeFlight },
            { "the Home button", p => p.Click("Home Button"), GameScenes.HomeScreen },
            { "Esc", p => p.Press(KeyCode.Escape), GameScenes.HomeScreen },
        };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_way_out_reaches_its_scene(string way, Action<MenuPlayer> take, string scene)
    {
        var player = Options();

        take(player);
        player.WaitFor(scene, maxSeconds: 3f);

        // Checked again after the wait so that a failure names the way that was taken.
        Assert.True(player.Scene == scene, way);
        Assert.Empty(player.Host.Errors);
    }
}
