using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>
/// The level's pause panel: the pause button appears ten seconds into the run; pausing stops game time
/// and silences all audio; the panel resumes, leaves for the home screen or quits.
/// </summary>
public sealed class PauseMenu : GameScript
{
    /// <summary>How long into the run the pause button stays hidden, in seconds of game time.</summary>
    public const float PauseButtonDelay = 10.0f;

    public SceneObject? pauseMenuUI;

    /// <summary>Hidden until <see cref="PauseButtonDelay"/> into the run.</summary>
    public SceneObject? pauseButton;

    /// <summary>The panel's button shown while sound is on.</summary>
    public SceneObject? Soundbutton;

    /// <summary>The panel's button shown while sound is off.</summary>
    public SceneObject? Mutebutton;

    private static readonly AppSlot<bool> paused = new(() => false, "Emberwing.Game.PauseMenu.<GameIsPaused>k__BackingField");
    private static readonly AppSlot<bool> resumed = new(() => true, "Emberwing.Game.PauseMenu.<GameIsResume>k__BackingField");

    // Whether the panel was up when the script was created.
    private bool paus;

    /// <summary>True while a run is paused; kept across scene loads.</summary>
    public static bool GameIsPaused
    {
        get => paused.Value;
        private set => paused.Value = value;
    }

    /// <summary>True while a run is running; kept across scene loads.</summary>
    public static bool GameIsResume
    {
        get => resumed.Value;
        private set => resumed.Value = value;
    }

    protected override void OnCreate()
    {
        if (!SoundButtons.Show(Soundbutton, Mutebutton) || Live(pauseMenuUI) is not { } panel)
            return;
        paus = panel.ActiveInScene;
    }

    protected override TimedRoutine OnFirstFrameRoutine() => ShowPauseButtonLater();

    public void Pause()
    {
        Audio.Paused = true;
        if (Live(pauseMenuUI) is not { } panel)
            return;
        panel.SetActive(true);
        Time.TimeScale = 0f;
        GameIsPaused = true;
        GameIsResume = false;
        SoundButtons.Show(Soundbutton, Mutebutton);
    }

    public void Resume()
    {
        // Audio comes back only if the player has not turned sound off.
        Audio.Paused = DragonSwapBool.SoundOff;
        if (Live(pauseMenuUI) is not { } panel)
            return;
        panel.SetActive(false);
        Time.TimeScale = 1f;
        GameIsPaused = false;
        GameIsResume = true;
    }

    /// <summary>Ends the run and fades home, at full speed with the panel gone.</summary>
    public void LoadMenu()
    {
        if (FindFirst<GameSession>() is not { } session)
            return;
        session.ResetGame();
        if (FindFirst<LevelFader>() is not { } fader)
            return;
        fader.FadeToHomeScreen();
        Resume();
    }

    public void QuitGame()
    {
        Log.Info("Quitting game...");
        Quit();
    }

    public bool getPaus() => paus;

    private TimedRoutine ShowPauseButtonLater()
    {
        yield return Wait.Seconds(PauseButtonDelay);
        Live(pauseButton)?.SetActive(true);
    }
}
