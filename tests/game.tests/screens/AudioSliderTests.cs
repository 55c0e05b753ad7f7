/*
 * Drags the slider that AudioSlider draws and checks the volume of the player on the same object.
 * At turns a volume into a point on the slider: 0.75 lies at x 172.
 */
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class AudioSliderTests
{
    // The thumb's centre runs from x 31 to x 219 across the slider.
    private static Vec2 At(float fraction) => new(31f + 188f * fraction, 55f);

    [Fact]
    public void The_slider_starts_the_music_at_half_volume_and_sets_the_volume_as_it_is_dragged()
    {
        AudioPlayer music = null!;
        var host = GameFixture.Host(o => o.Add(SoundStage.Music<AudioSlider>(out _, out music)));
        host.Step();

        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Volume);
        Assert.Equal(new ScreenRect(25f, 25f, 200f, 60f), host.Drawn(GuiControl.HorizontalSlider).Rect);

        host.PointerDown(host.GuiPoint(At(0.75f)));
        Assert.Equal(0.75f, music.Volume, 3);
        host.PointerMove(host.GuiPoint(At(0.2f)));
        host.PointerUp(host.GuiPoint(At(0.2f)));
        Assert.Equal(0.2f, music.Volume, 3);
    }

    [Fact]
    public void The_slider_holds_the_volume_to_its_value_in_every_pass()
    {
        AudioPlayer music = null!;
        var host = GameFixture.Host(o => o.Add(SoundStage.Music<AudioSlider>(out _, out music)));
        host.Step();

        // A volume set from elsewhere lasts only until the slider's next pass, which writes its
        // own 0.5 back.
        music.Volume = 1f;
        host.Step();

        Assert.Equal(0.5f, music.Volume);
    }
}
