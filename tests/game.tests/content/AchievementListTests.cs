/*
 * Checks that the catalogue holds a single leaderboard whose platform identifier comes from the
 * build's settings, with a default constant when the key is absent.
 */
using Emberwing.Game.Content;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class AchievementListTests
{
    [Theory]
    [InlineData(null, AchievementList.DefaultHighScorePlatformId)]
    [InlineData("CgkI-issued-board", "CgkI-issued-board")]
    public void The_high_score_board_is_kept_under_the_builds_identifier(string? configured, string expected)
    {
        // The null case leaves the key out altogether rather than storing an empty value.
        var settings = configured is null
            ? new GameSettings()
            : new GameSettings([new(AchievementList.HighScorePlatformIdKey, configured)]);

        var board = Assert.Single(AchievementList.Catalogue(settings).Leaderboards);

        Assert.Equal(AchievementList.HighScoreLeaderboard, board.Id);
        Assert.Equal(expected, board.PlatformId);
    }
}
