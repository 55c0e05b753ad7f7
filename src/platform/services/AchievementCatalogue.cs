namespace Emberwing.Platform;

/// <summary>One achievement the local kit knows, with the words its view shows.</summary>
public sealed record AchievementInfo(string Id, string Title, string Description);

/// <summary>The achievements and the leaderboard of the local kit, in the order its answers list them.</summary>
public static class AchievementCatalogue
{
    /// <summary>The all-time score leaderboard.</summary>
    public const string HighScoreLeaderboard = "HighScore";

    public static IReadOnlyList<AchievementInfo> Achievements { get; } =
    [
        new("Drag01", "Blimp Popper", "Destroy 4 blimps in a row in one run."),
        new("Drag12", "Blimp Buster", "Destroy 8 blimps in a row in one run."),
        new("Drag23", "Orange Alert", "Destroy 10 orange planes in a row in one run."),
        new("Drag34", "Out of the Blue", "Destroy 10 blue planes in a row in one run."),
        new("Drag45", "Mellow Yellow", "Destroy 10 yellow planes in a row in one run."),
        new("Drag56", "Sky High", "Score more than 59,999 points."),
        new("Swap67", "New Scales", "Own the second dragon skin."),
    ];

    public static IReadOnlyList<string> Leaderboards { get; } = [HighScoreLeaderboard];

    public static AchievementInfo? Find(string id) => Achievements.FirstOrDefault(a => a.Id == id);
}
