/*
 * Clicks the toggle that AudioButton draws and checks that the music follows. The click changes
 * the toggle at once, but the player only in the next frame, so the tests step between a click and
 * the check of the music.
 */
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class AudioButtonTests
{
    /// <summary>
    /// The centre of the toggle, which spans x 10 to 110 and y 10 to 40.
    /// </summary>
    private static readonly Vec2 onToggle = new(60f, 25f);

    [Fact]
    public void The_toggle_starts_on_without_touching_the_music_and_each_click_stops_or_plays_it_in_the_next_frame()
    {
        AudioPlayer music = null!;
        var host = GameFixture.Host(o => o.Add(SoundStage.Music<AudioButton>(out _, out music)));
        host.Step();

        var toggle = host.Drawn(GuiControl.Toggle);
        Assert.Equal((new ScreenRect(10f, 10f, 100f, 30f), "Play Music", true), (toggle.Rect, toggle.Text, toggle.On));
        // The toggle shows on while the music is silent, so the first click turns it off and
        // starts nothing.
        Assert.False(music.IsPlaying);

        host.ClickMouse(host.GuiPoint(onToggle));
        Assert.False(host.Drawn(GuiControl.Toggle).On);
        host.Step();
        Assert.False(music.IsPlaying);

        host.ClickMouse(host.GuiPoint(onToggle));
        Assert.False(music.IsPlaying);
        host.Step();
        Assert.True(music.IsPlaying);

        host.ClickMouse(host.GuiPoint(onToggle));
        host.Step();
        Assert.False(music.IsPlaying);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void On_a_screen_loaded_later_the_toggle_shows_on_from_its_first_drawing()
    {
        var host = GameFixture.Host(("HomeScreen", _ => { }), ("Level", o => o.Add(SoundStage.Music<AudioButton>(out _, out _))));

        host.LoadScene("Level");
        // Waits for the first frame that draws a toggle, so the check below sees its first state.
        Assert.True(host.RunUntil(() => host.App.Gui.Commands.Any(c => c.Control == GuiControl.Toggle), 1f));

        Assert.True(host.Drawn(GuiControl.Toggle).On);
    }

    [Fact]
    public void Without_a_sound_source_the_toggle_says_so_once_and_clicks_do_no_harm()
    {
        var host = GameFixture.Host(o => o.Add(GameFixture.With<AudioButton>("Button", out _)));
        host.Step();
        host.ClickMouse(host.GuiPoint(onToggle));
        host.Step();

        // Comparing the whole list proves the message came once, despite several frames and a
        // click.
        Assert.Equal(["AudioButton on 'Button' has no AudioPlayer on its object; the toggle plays nothing."], host.Errors);
    }
}
