namespace Emberwing.Game;

/// <summary>
/// The end of a run: the streaks reached are saved, the dragon explodes, the score goes to the leaderboard,
/// the best score and the jewels are kept, and the level fades to the game-over screen.
/// </summary>
public sealed partial class Player
{
    private const string LeaderboardId = "HighScore";

    // Each step needs its collaborator; a missing one ends the sequence there, after the dragon is already gone.
    // Contacts still reach the dragon until the end of the frame it dies in, so a second lethal hit
    // there must not report, explode and fade a second time.
    private void Die()
    {
        if (hasDied)
            return;
        if (FindFirst<AchievementControl>() is not { } achievements)
            return;
        achievements.saveAchieves();
        Destroy(Owner);
        hasDied = true;
        if (deathVFX is null)
            return;
        var explosion = Spawn(deathVFX, Owner.Position, Owner.Rotation);
        if (GameServicesControl.instance is not { } services || FindFirst<GameSession>() is not { } reported)
            return;
        services.ReportLeaderboard(LeaderboardId, reported.GetScore());
        if (GameSession.instance is not { } session || !KeepBest(PrefKeys.Score, session.GetScore()) || !KeepBest(PrefKeys.JewelScore, session.GetJewelScore()))
            return;
        Destroy(explosion, durationOfExplosion);
        if (FindFirst<LevelFader>() is not { } fader)
            return;
        fader.FadeToGameOver();
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> when it beats what is stored; false when the stored value is no integer.</summary>
    private static bool KeepBest(string key, int value)
    {
        if (EncryptionManager.Decrypt(key) is not int stored)
            return false;
        if (stored < value)
            EncryptionManager.Encrypt(key, value);
        return true;
    }
}
