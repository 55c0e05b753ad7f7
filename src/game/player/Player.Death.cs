using Emberwing.Game.Persistence;
using Emberwing.Game.Screens;
using Emberwing.Game.Services;

namespace Emberwing.Game.Players;

/// <summary>
/// The end of a run: the streaks reached are saved, the dragon explodes, the score goes to the leaderboard,
/// the best score and the jewels are kept, and the level fades to the game-over screen.
/// </summary>
public sealed partial class Player
{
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
        reported.ReportScore(services);
        if (GameSession.instance is not { } session || !session.KeepBest())
            return;
        Destroy(explosion, durationOfExplosion);
        if (FindFirst<LevelFader>() is not { } fader)
            return;
        fader.FadeToGameOver();
    }
}
