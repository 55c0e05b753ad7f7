using Emberwing.Platform;

namespace Emberwing.Game.Content;

/// <summary>
/// The game's achievements and its leaderboard as set up with the game services, in the order the
/// services list them (the achievement check reads its table by this order). The host hands
/// <see cref="Catalogue"/> to the game-services kit.
/// </summary>
public static class AchievementList
{
    /// <summary>The game's name for the all-time score leaderboard.</summary>
    public const string HighScoreLeaderboard = "HighScore";

    /// <summary>The services' own identifier of that leaderboard, a setting of the build.</summary>
    public const string HighScorePlatformId = "EmberwingHighScore";

    public static AchievementCatalogue Catalogue { get; } = new(
        [
            new("Drag01", "Blimp Popper", "Destroy 4 blimps in a row in one run."),
            new("Drag12", "Blimp Buster", "Destroy 8 blimps in a row in one run."),
            new("Drag23", "Orange Alert", "Destroy 10 orange planes in a row in one run."),
            new("Drag34", "Out of the Blue", "Destroy 10 blue planes in a row in one run."),
            new("Drag45", "Mellow Yellow", "Destroy 10 yellow planes in a row in one run."),
            new("Drag56", "Sky High", "Score more than 59,999 points."),
            new("Swap67", "New Scales", "Own the second dragon skin."),
        ],
        [new LeaderboardInfo(HighScoreLeaderboard, "High Scores", HighScorePlatformId)]);
}
