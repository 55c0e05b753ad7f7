using Emberwing.Game.Content;
using Emberwing.Game.Screens;
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Persistence;

/// <summary>
/// One run's score and the player's jewels. It survives the loads after the level, so the game-over screen
/// still shows the run, keeps itself unique, and on <see cref="ResetGame"/> saves the best values and goes.
/// Once the run's score has gone to the leaderboard it holds still, so the game-over screen, the saved best and
/// the leaderboard show one figure: fire balls still in the air after the dragon's death no longer score.
/// </summary>
public sealed class GameSession : GameScript
{
    private static readonly AppSlot<GameSession?> established = new();

    /// <summary>The live session, or null once its object is destroyed.</summary>
    public static GameSession? instance => Live(established.Value);

    public int score;

    /// <summary>The saved total at the start of the run plus every jewel picked up since.</summary>
    public int jewelScore;

    private int jewelsAtStart;
    private bool scoreReported;

    /// <summary>True once the score has gone to the leaderboard: nothing adds to it any more.</summary>
    public bool IsScoreFinal => scoreReported;

    /// <summary>True once the run's score has beaten the best saved before it.</summary>
    public bool IsNewBest { get; private set; }

    protected override void OnCreate()
    {
        if (FindAll<GameSession>().Count > 1)
        {
            // A run is still alive (the level was loaded again): it goes on with its values.
            Destroy(Owner);
            return;
        }
        established.Value = this;
        KeepAcrossLoads(Owner);
        if (EncryptionManager.Decrypt(PrefKeys.JewelScore) is int saved)
            jewelScore = jewelsAtStart = saved;
    }

    public int GetScore() => score;

    public int GetJewelScore() => jewelScore;

    /// <summary>The jewels picked up in this run.</summary>
    public int GetRunJewels() => jewelScore - jewelsAtStart;

    public void AddToScore(int scoreValue)
    {
        if (!scoreReported)
            score += scoreValue;
    }

    public void AddToJewelScore(int scoreValue) => jewelScore += scoreValue;

    /// <summary>Sends the run's score to the leaderboard, once a run; from then on the score holds still.</summary>
    public void ReportScore(GameServicesControl services)
    {
        ArgumentNullException.ThrowIfNull(services);
        if (scoreReported)
            return;
        scoreReported = true;
        services.ReportLeaderboard(AchievementList.HighScoreLeaderboard, score);
    }

    /// <summary>Stores the score and the jewels where they beat what is saved; false when a saved value does not read as a number.</summary>
    public bool KeepBest()
    {
        if (EncryptionManager.Decrypt(PrefKeys.Score) is not int bestScore)
            return false;
        if (bestScore < score)
        {
            EncryptionManager.Encrypt(PrefKeys.Score, score);
            IsNewBest = true;
        }

        if (EncryptionManager.Decrypt(PrefKeys.JewelScore) is not int savedJewels)
            return false;
        if (savedJewels < jewelScore)
            EncryptionManager.Encrypt(PrefKeys.JewelScore, jewelScore);
        return true;
    }

    /// <summary>
    /// Ends the run: a run left before the dragon died (from the pause panel) reports its score now, the best
    /// values are kept, the jewel label freezes, and the session goes.
    /// </summary>
    public void ResetGame()
    {
        if (GameServicesControl.instance is { } services)
            ReportScore(services);
        if (!KeepBest() || FindFirst<ScoreDisplay>() is not { } display)
            return;
        display.setJewelCount(true);
        Destroy(Owner);
    }
}
