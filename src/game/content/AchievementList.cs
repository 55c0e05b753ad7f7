using Emberwing.Platform;

namespace Emberwing.Game.Content;

/// <summary>
/// The game's achievements and its leaderboard as set up with the game services, in the order the
/// services list them. The host hands <see cref="Catalogue(GameSettings)"/> to the game-services kit.
/// </summary>
public static class AchievementList
{
    /// <summary>4 blimps in a row in one run.</summary>
    public const string BlimpPopper = "Drag01";

    /// <summary>8 blimps in a row in one run.</summary>
    public const string BlimpBuster = "Drag12";

    /// <summary>10 orange planes in a row in one run.</summary>
    public const string OrangeAlert = "Drag23";

    /// <summary>10 blue planes in a row in one run.</summary>
    public const string OutOfTheBlue = "Drag34";

    /// <summary>10 yellow planes in a row in one run.</summary>
    public const string MellowYellow = "Drag45";

    /// <summary>A best score above 59999.</summary>
    public const string SkyHigh = "Drag56";

    /// <summary>The second dragon skin owned.</summary>
    public const string NewScales = "Swap67";

    /// <summary>The game's name for the all-time score leaderboard.</summary>
    public const string HighScoreLeaderboard = "HighScore";

    /// <summary>The build setting holding the services' own identifier of that leaderboard.</summary>
    public const string HighScorePlatformIdKey = "leaderboardId";

    /// <summary>The identifier the services keep that leaderboard under when the build sets none.</summary>
    public const string DefaultHighScorePlatformId = "EmberwingHighScore";

    /// <summary>Every achievement and the leaderboard, the leaderboard kept under the build's identifier.</summary>
    public static AchievementCatalogue Catalogue(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new(
            [
                new(BlimpPopper, "Blimp Popper", "Destroy 4 blimps in a row in one run."),
                new(BlimpBuster, "Blimp Buster", "Destroy 8 blimps in a row in one run."),
                new(OrangeAlert, "Orange Alert", "Destroy 10 orange planes in a row in one run."),
                new(OutOfTheBlue, "Out of the Blue", "Destroy 10 blue planes in a row in one run."),
                new(MellowYellow, "Mellow Yellow", "Destroy 10 yellow planes in a row in one run."),
                new(SkyHigh, "Sky High", "Score more than 59,999 points."),
                new(NewScales, "New Scales", "Own the second dragon skin."),
            ],
            [new LeaderboardInfo(HighScoreLeaderboard, "High Scores", settings.GetText(HighScorePlatformIdKey, DefaultHighScorePlatformId))]);
    }
}
