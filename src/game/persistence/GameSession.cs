using Emberwing.Platform;

namespace Emberwing.Game;

/// <summary>
/// One run's score and the player's jewels. It survives the loads after the level, so the game-over screen
/// still shows the run, keeps itself unique, and on <see cref="ResetGame"/> saves the best values and goes.
/// </summary>
public sealed class GameSession : GameScript
{
    private static GameSession? established;

    /// <summary>The live session, or null once its object is destroyed.</summary>
    public static GameSession? instance => Live(established);

    public int score;

    /// <summary>The saved total at the start of the run plus every jewel picked up since.</summary>
    public int jewelScore;

    protected override void OnCreate()
    {
        if (FindAll<GameSession>().Count > 1)
        {
            // A run is still alive (the level was loaded again): it goes on with its values.
            Destroy(Owner);
            return;
        }
        established = this;
        KeepAcrossLoads(Owner);
        if (EncryptionManager.Decrypt(PrefKeys.JewelScore) is int saved)
            jewelScore = saved;
    }

    public int GetScore() => score;

    public int GetJewelScore() => jewelScore;

    public void AddToScore(int scoreValue) => score += scoreValue;

    public void AddToJewelScore(int scoreValue) => jewelScore += scoreValue;

    /// <summary>Ends the run: keeps the best score and the jewels when they beat what is saved, freezes the jewel label, and removes the session.</summary>
    public void ResetGame()
    {
        if (EncryptionManager.Decrypt(PrefKeys.Score) is not int bestScore)
            return;
        if (bestScore < score)
            EncryptionManager.Encrypt(PrefKeys.Score, score);

        if (EncryptionManager.Decrypt(PrefKeys.JewelScore) is not int savedJewels)
            return;
        if (savedJewels < jewelScore)
            EncryptionManager.Encrypt(PrefKeys.JewelScore, jewelScore);

        if (FindFirst<ScoreDisplay>() is not { } display)
            return;
        display.setJewelCount(true);
        Destroy(Owner);
    }
}
