using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>
/// A screen's pair of sound buttons. Sound off is the global audio pause, and the choice is one
/// application-wide flag, so each screen's copy applies it on its first frame and it carries from screen
/// to screen until the application quits.
/// </summary>
public sealed class MuteSound : GameScript
{
    /// <summary>Shown while sound is on.</summary>
    public SceneObject? soundButton;

    /// <summary>Shown while sound is off.</summary>
    public SceneObject? muteButton;

    protected override void OnFirstFrame()
    {
        if (!DragonSwapBool.SoundOff)
        {
            if (SoundButtons.Show(soundButton, muteButton))
                Audio.Paused = false;
            return;
        }
        Audio.Paused = true;
        SoundButtons.Show(soundButton, muteButton);
    }

    /// <summary>Sound off, at once.</summary>
    public void StopMusic()
    {
        DragonSwapBool.SoundOff = true;
        Audio.Paused = true;
        SoundButtons.Show(soundButton, muteButton);
    }

    /// <summary>Sound on, but the audio stays paused until something lifts the pause: for the pause panel, where the run resumes later.</summary>
    public void PlayMusic()
    {
        DragonSwapBool.SoundOff = false;
        SoundButtons.Show(soundButton, muteButton);
    }

    /// <summary>Sound on, audible at once: for the home screen.</summary>
    public void PlayMusicHome()
    {
        var wasOff = DragonSwapBool.SoundOff;
        DragonSwapBool.SoundOff = false;
        if (wasOff)
            Audio.Paused = false;
        SoundButtons.Show(soundButton, muteButton);
    }
}
