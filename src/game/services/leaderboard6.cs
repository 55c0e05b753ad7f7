using System.Diagnostics.CodeAnalysis;
using Emberwing.Game.Content;
using Emberwing.Platform;

namespace Emberwing.Game.Services;

/// <summary>The services' own identifier of the high-score leaderboard, a setting of the build.</summary>
public static class leaderboard6
{
    /// <summary>The 18-character identifier the game services issued; the build settings may override it.</summary>
    [SuppressMessage("Naming", "CA1707", Justification = "The holder keeps the name the game services gave it.")]
    public static string leaderboard_rank =>
        RunningApp.GetText(AchievementList.HighScorePlatformIdKey, AchievementList.DefaultHighScorePlatformId);
}
