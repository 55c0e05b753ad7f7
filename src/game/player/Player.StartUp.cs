using Emberwing.Game.Persistence;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Players;

/// <summary>
/// The dragon's start in the level (the live jewel count, the chosen skin, the bounds), and the thumb hint that teaches the swipe: a player who has never
/// dashed sees it six seconds in, for twelve seconds; the first dash hides it for good.
/// </summary>
public sealed partial class Player
{
    private const float ThumbHintDelay = 6f;
    private const float ThumbHintLength = 12f;

    // A missing collaborator ends the set-up where it is missed: without the score display or the skin
    // the dragon keeps bounds of 0 and no hint; without its camera it has no bounds and no hint either.
    protected override void OnFirstFrame()
    {
        if (FindFirst<ScoreDisplay>() is not { } scoreDisplay)
            return;
        scoreDisplay.setJewelCount(false);
        if (FindFirst<DragonSwapGame>() is not { } skin)
            return;
        whichDragonOn = skin.getWhichDragon();
        SetUpMoveBoundaries();
        if (Live(borderCam) is null)
            return;
        if (EncryptionManager.Decrypt(PrefKeys.ThumbShow) is not int shown)
            return;
        thumbOn = shown;
        if (thumbOn != 1)
            StartRoutine(ThumbOn());
    }

    private TimedRoutine ThumbOn()
    {
        yield return Wait.Seconds(ThumbHintDelay);
        // Decided on the first frame: a dash in the first seconds does not keep the hint away this run.
        if (thumbOn == 1 || Live(thumb) is not { } hint)
            yield break;
        hint.SetActive(true);
        Schedule(turnThumbOff, ThumbHintLength);
    }

    public void turnThumbOff() => Live(thumb)?.SetActive(false);

    /// <summary>The first dash of a player who had never dashed: the hint goes, and later runs never show it.</summary>
    private void RecordFirstDash()
    {
        if (thumbOn == 1)
            return;
        Live(thumb)?.SetActive(false);
        EncryptionManager.Encrypt(PrefKeys.ThumbShow, 1);
    }
}
