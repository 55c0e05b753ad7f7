using Emberwing.Platform;

namespace Emberwing.Game;

/// <summary>
/// The dragon's start in the level, and the thumb hint that teaches the swipe: a player who has never
/// dashed sees it six seconds in, for twelve seconds; the first dash hides it for good.
/// </summary>
public sealed partial class Player
{
    private const string ThumbShowKey = "ThumbShow";
    private const float ThumbHintDelay = 6f;
    private const float ThumbHintLength = 12f;

    protected override void OnFirstFrame()
    {
        SetUpMoveBoundaries();
        if (EncryptionManager.Decrypt(ThumbShowKey) is not int shown)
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
        Schedule(nameof(turnThumbOff), ThumbHintLength);
    }

    public void turnThumbOff() => Live(thumb)?.SetActive(false);

    /// <summary>The first dash of a player who had never dashed: the hint goes, and later runs never show it.</summary>
    private void RecordFirstDash()
    {
        if (thumbOn == 1)
            return;
        Live(thumb)?.SetActive(false);
        EncryptionManager.Encrypt(ThumbShowKey, 1);
    }
}
