using Emberwing.Game.Content.Animations;
using Emberwing.Game.Content.Hud;
using Emberwing.Game.Content.Menus;
using Emberwing.Game.Content.Music;
using Emberwing.Game.Persistence;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Scenes;

/// <summary>
/// The game-over screen: the run's score and jewels from the session that outlived the level, the best score,
/// play again and home, the sound pair, the sting and the fader. Enter plays again, Esc goes home.
/// </summary>
public sealed class GameOverScene : GameScene
{
    public override void Build(LiveObjects objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        MenuStage.AddCameraAndSky(objects);

        var menuObject = new SceneObject("Main Menu");
        var mute = new SceneObject("Mute Sound").Add<MuteSound>();
        var menu = menuObject.Add<MainMenu>();
        var watch = menuObject.Add<WatchReplay>();
        var layout = GameOverLayout.Build(new GameOverActions(menu.PlayGameAgain, menu.LoadstartMenu, mute.StopMusic, mute.PlayMusicHome, watch.WatchLastRun));

        var sting = new SceneObject("Sting");
        sting.Add<AudioPlayer>(a =>
        {
            a.Clip = Themes.GameOver;
            a.PlayOnEnter = true;
        });
        var stingControl = sting.Add<AnimController>(c => c.Graph = ScreenClips.MusicGraph());
        sting.Add<MusicTransition>();

        menu.SoundControl = stingControl;
        mute.soundButton = layout.SoundOnButton;
        mute.muteButton = layout.SoundOffButton;

        // The label's outline copy would keep the designed zero while the score changes.
        layout.Score.Parent!.Child("Value Shadow")?.SetActive(false);
        layout.Jewels.Owner.Parent!.Child("Count Shadow")?.SetActive(false);
        layout.Score.Add<ScoreDisplay>(s => s.jewelText = layout.Jewels);
        var best = layout.Best;
        layout.Canvas.Add<SavedNumberLabel>(l =>
        {
            l.Key = PrefKeys.Score;
            l.Label = best;
            l.Shadow = best.Owner.Parent!.Child("Best Shadow")?.Get<TextLabel>();
        });
        layout.Canvas.Add<RunHighlights>(h =>
        {
            h.newBest = layout.NewBest;
            h.runJewels = layout.RunJewels;
            h.runJewelsShadow = layout.RunJewels.Owner.Parent!.Child("Run Jewels Shadow")?.Get<TextLabel>();
        });
        menuObject.Add<MenuKeys>(k =>
        {
            k.Confirm = menu.PlayGameAgain;
            k.Back = menu.LoadstartMenu;
        });

        objects.Add(sting);
        objects.Add(layout.Canvas);
        objects.Add(mute.Owner);
        objects.Add(menuObject);
        objects.Add(FaderOverlay.Build(out _));
    }
}
