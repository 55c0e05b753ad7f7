using Emberwing.Game.Content.Scenes;
using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>
/// The full-screen fade overlay. Callers start a fade and return at once; the event at the end of
/// each fade clip calls back here, and only then is the next scene loaded.
/// </summary>
public sealed class LevelFader : GameScript
{
    /// <summary>The overlay's controller, with the triggers "FadeOut", "FadeHome" and "FadeOver".</summary>
    public AnimController? animator;

    /// <summary>A designer's field no scene sets: every fade-out ends in the one level, build index 1.</summary>
    public int levelToLoad;

    // Fixed, not a designer value: the game-over screen comes a beat after the fade, not with it.
    private readonly float delayInSeconds = 0.5f;

    /// <summary>Fades out into the level.</summary>
    public void FadeToNextLevel() => SetFade("FadeOut");

    /// <summary>Fades out into the level whatever <paramref name="levelIndex"/> says: the game has one level.</summary>
    public void FadeToLevel(int levelIndex) => SetFade("FadeOut");

    public void FadeToHomeScreen() => SetFade("FadeHome");

    public void FadeToGameOver() => SetFade("FadeOver");

    /// <summary>The end of the "FadeOut" clip.</summary>
    public void OnFadeComplete() => Scenes.Load(GameScenes.LevelIndex);

    /// <summary>The end of the "FadeHome" clip.</summary>
    public void FadeHomeComplete() => Scenes.Load(GameScenes.HomeScreenIndex);

    /// <summary>The end of the "FadeOver" clip.</summary>
    public void FadeGameOverComplete() => StartRoutine(WaitAndLoad());

    private TimedRoutine WaitAndLoad()
    {
        yield return Wait.Seconds(delayInSeconds);
        Scenes.Load(GameScenes.GameOver);
    }

    private void SetFade(string trigger) => Live(animator)?.SetTrigger(trigger);
}
