using Emberwing.Game.Content;
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Persistence;
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>
/// The controller of the two menu screens, the home screen and the game-over screen: their buttons start
/// and leave runs, open the settings and the game services' views, quit, and carry the dragon swap offer,
/// whose second skin costs <see cref="SwapPrice"/> saved jewels once an ad has been watched.
/// </summary>
public sealed class MainMenu : GameScript
{
    /// <summary>The jewels the swap costs.</summary>
    public const int SwapPrice = 300;

    /// <summary>How long the not-enough notice stays, in seconds of game time.</summary>
    public const float NoticeSeconds = 3.0f;

    /// <summary>The swap achievement, reported complete when the swap is paid for.</summary>
    public const string SwapAchievement = AchievementList.NewScales;

    private const string HomeScreen = "HomeScreen";

    /// <summary>The wait before <see cref="LoadGameOver"/> loads the game-over screen, in seconds of game time.</summary>
    public float delayInSeconds = 2.0f;

    public SceneObject? SettingsPanel;

    /// <summary>The buy panel's animation, with the trigger "BuyOut".</summary>
    public AnimController? BuyAnimation;

    /// <summary>The ad panel's animation, with the trigger "AdsOut".</summary>
    public AnimController? AdsAnimation;

    /// <summary>The screen's sound, faded out by the trigger "SoundOff" as the screen is left.</summary>
    public AnimController? SoundControl;

    /// <summary>The home screen's dragon, which takes off on the trigger "GameStart".</summary>
    public AnimController? DragonAnimator;

    /// <summary>The dragon preview the swap controls show.</summary>
    public SceneObject? Dragon;

    /// <summary>The swap offer panel (watch an ad).</summary>
    public SceneObject? AdOrBuy;

    /// <summary>The swap control's second state: pay for the swap.</summary>
    public SceneObject? SwapButton2;

    /// <summary>The swap control's first state: open the offer.</summary>
    public SceneObject? SwapButton1;

    /// <summary>The swap control's third state: the swap is owned, switch skins.</summary>
    public SceneObject? SwapButton3;

    /// <summary>Shows the saved jewel total when it is too small.</summary>
    public RichTextLabel? NotEnough;

    /// <summary>The too-few-jewels notice that holds <see cref="NotEnough"/>.</summary>
    public SceneObject? NotEnoughObj;

    /// <summary>The jewel total last read for the notice.</summary>
    public int score;

    protected override void OnFirstFrame()
    {
        if (FindFirst<GameServicesControl>() is not { } services)
            return;
        services.LoadAchieve();
        if (Scenes.ActiveSceneName == HomeScreen)
        {
            if (FindFirst<AchieveControl>() is not { } achievements)
                return;
            achievements.isSwapBought();
        }
        if (StoredInt(PrefKeys.SwapBought) is not { } marker)
            return;
        if (marker == PrefKeys.SwapBoughtMarker)
            DragonSwapPurchased();
    }

    /// <summary>The pay button: takes the price from the saved jewels and stores the swap as owned, or shows how few there are.</summary>
    public void buySwap()
    {
        // An ad that ends after the swap came back from the account shows the pay button again; never charge twice.
        if (StoredInt(PrefKeys.SwapBought) == PrefKeys.SwapBoughtMarker)
        {
            DragonSwapPurchased();
            return;
        }
        if (StoredInt(PrefKeys.JewelScore) is not { } jewels)
            return;
        if (jewels < SwapPrice)
        {
            ShowNotEnough();
            return;
        }
        // The achievement goes out before the jewels are taken.
        if (FindFirst<GameServicesControl>() is not { } services)
            return;
        services.ReportAcheivement(SwapAchievement, 100.0);
        if (StoredInt(PrefKeys.JewelScore) is not { } total)
            return;
        EncryptionManager.Encrypt(PrefKeys.JewelScore, total - SwapPrice);
        EncryptionManager.Encrypt(PrefKeys.SwapBought, PrefKeys.SwapBoughtMarker);
        DragonSwapPurchased();
    }

    /// <summary>Hides the not-enough notice when its time is up.</summary>
    public void SetInactive() => Live(NotEnoughObj)?.SetActive(false);

    /// <summary>Shows the swap control as owned; only the home screen has one.</summary>
    public void DragonSwapPurchased()
    {
        if (Scenes.ActiveSceneName != HomeScreen)
            return;
        ActiveSteps.Apply([(SwapButton3, true), (SwapButton2, false), (SwapButton1, false), (AdOrBuy, false)]);
    }

    public void SwapActivate() => ActiveSteps.Apply([(Dragon, true), (AdOrBuy, true)]);

    /// <summary>Shows the preview and switches it to the next skin.</summary>
    public void DragonSwap()
    {
        if (!ActiveSteps.Apply([(Dragon, true)]))
            return;
        FindFirst<DragonSwap>()?.SwitchDragon();
    }

    public void DragonSwap3() => DragonSwap();

    public void BuyOut() => Live(BuyAnimation)?.SetTrigger("BuyOut");

    public void AdsOut() => Live(AdsAnimation)?.SetTrigger("AdsOut");

    /// <summary>Play, on the home screen: the dragon takes off, the sound fades, and the level fades in. The run starts fresh in the level.</summary>
    public void PlayGame()
    {
        if (Live(DragonAnimator) is not { } dragon)
            return;
        dragon.SetTrigger("GameStart");
        if (!FadeSoundOut())
            return;
        FindFirst<LevelFader>()?.FadeToNextLevel();
    }

    /// <summary>Play again, on the game-over screen: fades to the level and ends the run that was.</summary>
    public void PlayGameAgain()
    {
        if (!FadeSoundOut() || FindFirst<LevelFader>() is not { } fader)
            return;
        fader.FadeToNextLevel();
        FindFirst<GameSession>()?.ResetGame();
    }

    /// <summary>Home, on the game-over screen: fades home and ends the run that was.</summary>
    public void LoadstartMenu()
    {
        if (!FadeSoundOut() || FindFirst<LevelFader>() is not { } fader)
            return;
        fader.FadeToHomeScreen();
        FindFirst<GameSession>()?.ResetGame();
    }

    public void OpenSettings() => Live(SettingsPanel)?.SetActive(true);

    public void CloseSettings() => Live(SettingsPanel)?.SetActive(false);

    public void ShowLeaderBoard() => GameServicesControl.instance?.DisplayLeaderBoard();

    public void displayAchieve() => GameServicesControl.instance?.DisplayDefaultAchievements();

    /// <summary>The options scene, at once and without a fade.</summary>
    public void LoadOptions() => Scenes.Load(GameScenes.OptionsIndex);

    /// <summary>Loads the game-over screen after <see cref="delayInSeconds"/>.</summary>
    public void LoadGameOver() => StartRoutine(WaitAndLoad());

    public void QuitGame()
    {
        Log.Info("QUIT!");
        Quit();
    }

    private TimedRoutine WaitAndLoad()
    {
        yield return Wait.Seconds(delayInSeconds);
        Scenes.Load(GameScenes.GameOver);
    }

    // Each short press starts the notice afresh, with a full three seconds from this press.
    private void ShowNotEnough()
    {
        CancelScheduled(SetInactive);
        if (!ActiveSteps.Apply([(NotEnoughObj, false), (NotEnoughObj, true)]))
            return;
        if (StoredInt(PrefKeys.JewelScore) is not { } total)
            return;
        score = total;
        if (Live(NotEnough) is not { } label)
            return;
        label.Text = ScoreText.Of(score);
        Schedule(SetInactive, NoticeSeconds);
    }

    private bool FadeSoundOut()
    {
        if (Live(SoundControl) is not { } sound)
            return false;
        sound.SetTrigger("SoundOff");
        return true;
    }

    private static int? StoredInt(string key) => EncryptionManager.Decrypt(key) as int?;
}
