using Emberwing.Game.Content.Hud;
using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Menus;
using Emberwing.Game.Content.Music;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Scenes;

/// <summary>
/// The options scene: the music's play toggle and volume slider in the corner, the sound pair, free flight with
/// the keyboard dragon, and home. Esc goes home, Enter takes off.
/// </summary>
public sealed class OptionsScene : GameScene
{
    public override void Build(LiveObjects objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        MenuStage.AddCameraAndSky(objects);

        // The toggle and the slider draw themselves at the top left and drive this one player.
        var music = new SceneObject("Options Music");
        music.Add<AudioPlayer>(a =>
        {
            a.Clip = Themes.Home;
            a.Loop = true;
            a.IsMusic = true;
        });
        music.Add<AudioButton>();
        music.Add<AudioSlider>();
        music.Add<MusicTransition>();

        var fade = FaderOverlay.Build(out var fader);
        var doors = new SceneObject("Doors");
        var flight = doors.Add<SceneDoor>(d => d.SceneName = GameScenes.FreeFlight);
        var mute = new SceneObject("Mute Sound").Add<MuteSound>();
        doors.Add<MenuKeys>(k =>
        {
            k.Back = fader.FadeToHomeScreen;
            k.Confirm = flight.Open;
        });

        var canvas = MenuStage.Canvas();
        MenuPanels.Label(canvas, "Heading", "Options", new Vec2(0f, 250f), new Vec2(800f, 110f), 84f);
        var panel = MenuPanels.Add(canvas, "Choices", new Vec2(760f, 360f), new Vec2(0f, -30f), "Sound and flight");
        mute.soundButton = MenuButtons.Add(panel, Icon.SoundOn, "Sound", new Vec2(-220f, -10f), mute.StopMusic);
        mute.muteButton = MenuButtons.Add(panel, Icon.SoundOff, "Muted", new Vec2(-220f, -10f), mute.PlayMusicHome);
        mute.soundButton.Name = "Sound On Button";
        mute.muteButton.Name = "Sound Off Button";
        MenuButtons.Add(panel, Icon.Play, "Fly", new Vec2(0f, -10f), flight.Open);
        MenuButtons.Add(panel, Icon.Home, "Home", new Vec2(220f, -10f), fader.FadeToHomeScreen);
        MenuPanels.Label(panel, "Flight Hint", "Free flight: arrows or WASD fly, Space breathes fire, Esc comes back",
            new Vec2(0f, -130f), new Vec2(720f, 40f), 20f);

        objects.Add(music);
        objects.Add(canvas);
        objects.Add(mute.Owner);
        objects.Add(doors);
        objects.Add(fade);
    }
}
