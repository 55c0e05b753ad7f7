using System.Globalization;
using Emberwing.Game.Content;
using Emberwing.Game.Persistence;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Services;

/// <summary>
/// Turns the saved progress into achievement reports: on its first frame and at each sign-in it reports
/// every achievement whose condition holds, keeps a table of those known complete, takes completed ones
/// back from the account, and shows the swap as owned when its achievement is complete.
/// </summary>
public sealed class AchieveControl : GameScript
{
    /// <summary>The best score above which "Drag56" is complete.</summary>
    public const int HighScoreThreshold = 59999;

    /// <summary>The five streak achievements by index: the key holding the unlock marker, the marker, the identifier.</summary>
    private static readonly (string Key, int Marker, string Id)[] streaks =
    [
        (PrefKeys.BlimpOneUnlocked, PrefKeys.BlimpOneMarker, AchievementList.BlimpPopper),
        (PrefKeys.BlimpTwoUnlocked, PrefKeys.BlimpTwoMarker, AchievementList.BlimpBuster),
        (PrefKeys.OplaneOneUnlocked, PrefKeys.OplaneOneMarker, AchievementList.OrangeAlert),
        (PrefKeys.BplaneOneUnlocked, PrefKeys.BplaneOneMarker, AchievementList.OutOfTheBlue),
        (PrefKeys.YplaneOneUnlocked, PrefKeys.YplaneOneMarker, AchievementList.MellowYellow),
    ];

    private const int HighScoreIndex = 5;
    private const string HighScoreId = AchievementList.SkyHigh;
    private const int SwapIndex = 6;
    private const string SwapId = AchievementList.NewScales;

    /// <summary>The best score read by the last check.</summary>
    public int Score;

    /// <summary>The value read under the swap key by the last check.</summary>
    public int swapVal;

    /// <summary>Entry k is true once achievement k is known complete; never set back.</summary>
    public bool[] achieveCompleted = new bool[7];

    /// <summary>The completed numbers last obtained from the bridge.</summary>
    public int[]? totalAchieves;

    protected override void OnFirstFrame() => checkAchieves();

    /// <summary>The full check: reports each achievement whose condition holds, complete ones again too.</summary>
    public void checkAchieves()
    {
        if (StoredInt(PrefKeys.Score) is not { } best)
            return;
        Score = best;
        if (StoredInt(PrefKeys.SwapBought) is not { } swap)
            return;
        swapVal = swap;
        if (FindFirst<GameServicesControl>() is not { } services)
            return;
        services.LoadAchieve();
        if (!TakeBackFromAccount())
            return;

        for (var k = 0; k < streaks.Length; k++)
        {
            var (key, marker, id) = streaks[k];
            if (StoredInt(key) is not { } value)
                return;
            if ((value == marker || achieveCompleted[k]) && !Report(id, k))
                return;
        }

        // The stored best is read afresh only when nothing before it settles the row.
        var highScore = Score > HighScoreThreshold || achieveCompleted[HighScoreIndex];
        if (!highScore)
        {
            if (StoredInt(PrefKeys.Score) is not { } fresh)
                return;
            highScore = fresh > HighScoreThreshold;
        }
        if (highScore && !Report(HighScoreId, HighScoreIndex))
            return;

        if (swapVal == PrefKeys.SwapBoughtMarker || achieveCompleted[SwapIndex])
        {
            if (FindFirst<GameServicesControl>() is not { } reporter)
                return;
            reporter.ReportAcheivement(SwapId, 100.0);
            if (FindFirst<MainMenu>() is not { } menu)
                return;
            menu.DragonSwapPurchased();
            achieveCompleted[SwapIndex] = true;
            if (swapVal != PrefKeys.SwapBoughtMarker)
            {
                EncryptionManager.Encrypt(PrefKeys.SwapBought, PrefKeys.SwapBoughtMarker);
                swapVal = PrefKeys.SwapBoughtMarker;
            }
        }

        if (FindFirst<GameServicesControl>() is not { } again)
            return;
        again.LoadAchieve();
        isSwapBought();
    }

    /// <summary>
    /// Marks complete every achievement whose Number the account's answer holds, and shows the swap as owned
    /// when its achievement is complete.
    /// </summary>
    public void isSwapBought() => TakeBackFromAccount();

    /// <summary>What <see cref="isSwapBought"/> does; false when a step found nothing to work with and ended there, which ends a check too.</summary>
    private bool TakeBackFromAccount()
    {
        if (FindFirst<GameServicesControl>() is not { } services)
            return false;
        // An empty answer is kept too: the array last taken from the bridge is then none.
        totalAchieves = services.getAchieveTotal();
        if (totalAchieves is null)
            return false;
        for (var i = 0; i < totalAchieves.Length; i++)
        {
            // Position i's Number is its index followed by the next one: "01", "12", ... "67".
            var code = string.Create(CultureInfo.InvariantCulture, $"{i}{i + 1}");
            var number = int.Parse(code, CultureInfo.InvariantCulture);
            var entry = code[0] - '0';
            foreach (var held in totalAchieves)
            {
                if (held == number && entry < achieveCompleted.Length)
                    achieveCompleted[entry] = true;
            }
        }
        if (!getAchieve(SwapIndex))
            return true;
        if (FindFirst<MainMenu>() is not { } menu)
            return false;
        menu.DragonSwapPurchased();
        return true;
    }

    /// <summary>Whether achievement <paramref name="value"/> is known complete.</summary>
    public bool getAchieve(int value) => value >= 0 && value < achieveCompleted.Length && achieveCompleted[value];

    private bool Report(string id, int index)
    {
        if (FindFirst<GameServicesControl>() is not { } services)
            return false;
        services.ReportAcheivement(id, 100.0);
        achieveCompleted[index] = true;
        return true;
    }

    private static int? StoredInt(string key) => EncryptionManager.Decrypt(key) as int?;
}
