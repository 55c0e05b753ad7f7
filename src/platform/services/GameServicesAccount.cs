namespace Emberwing.Platform;

/// <summary>A score on a leaderboard and when it was made.</summary>
public readonly record struct ScoreRecord(long Score, DateTimeOffset At);

/// <summary>How far an achievement has come, and when it was completed.</summary>
public readonly record struct AchievementRecord(double Percent, DateTimeOffset? CompletedAt)
{
    public bool IsCompleted => CompletedAt is not null;
}

/// <summary>The local player's account: who they are, their achievements and their best scores.</summary>
public sealed class GameServicesAccount
{
    /// <summary>How many scores each leaderboard keeps, best first.</summary>
    public const int ScoresKept = 10;

    private readonly Dictionary<string, AchievementRecord> achievements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<ScoreRecord>> leaderboards = new(StringComparer.Ordinal);

    public GameServicesAccount(string playerId, string playerName)
    {
        PlayerId = playerId;
        PlayerName = playerName;
    }

    public string PlayerId { get; }

    public string PlayerName { get; set; }

    public IReadOnlyDictionary<string, AchievementRecord> Achievements => achievements;

    public IEnumerable<string> LeaderboardIds => leaderboards.Keys;

    public static GameServicesAccount CreateNew(string playerName) =>
        new($"local-{Guid.NewGuid():N}"[..14], playerName);

    public bool IsCompleted(string achievementId) => achievements.TryGetValue(achievementId, out var record) && record.IsCompleted;

    /// <summary>Progress only rises; reaching 100 percent completes the achievement for good.</summary>
    public void ApplyProgress(string achievementId, double percent, DateTimeOffset at)
    {
        achievements.TryGetValue(achievementId, out var record);
        var best = Math.Clamp(Math.Max(record.Percent, percent), 0d, 100d);
        var completedAt = record.CompletedAt ?? (percent >= 100d ? at : null);
        achievements[achievementId] = new AchievementRecord(best, completedAt);
    }

    /// <summary>Keeps the score if it is among the best <see cref="ScoresKept"/>; equal scores keep the earlier one first.</summary>
    public void ApplyScore(string leaderboardId, long score, DateTimeOffset at)
    {
        if (!leaderboards.TryGetValue(leaderboardId, out var scores))
            leaderboards[leaderboardId] = scores = [];
        var index = scores.FindIndex(s => s.Score < score);
        if (index < 0)
            index = scores.Count;
        if (index >= ScoresKept)
            return;
        scores.Insert(index, new ScoreRecord(score, at));
        if (scores.Count > ScoresKept)
            scores.RemoveAt(scores.Count - 1);
    }

    /// <summary>The kept scores of a leaderboard, best first.</summary>
    public IReadOnlyList<ScoreRecord> Scores(string leaderboardId) =>
        leaderboards.TryGetValue(leaderboardId, out var scores) ? scores : [];

    public long? BestScore(string leaderboardId) =>
        leaderboards.TryGetValue(leaderboardId, out var scores) && scores.Count > 0 ? scores[0].Score : null;

    /// <summary>Puts back a record read from the file, as it was.</summary>
    internal void RestoreAchievement(string achievementId, AchievementRecord record) => achievements[achievementId] = record;

    /// <summary>Puts back a leaderboard read from the file, sorted best first.</summary>
    internal void RestoreScores(string leaderboardId, IEnumerable<ScoreRecord> scores) =>
        leaderboards[leaderboardId] = scores.OrderByDescending(s => s.Score).ThenBy(s => s.At).Take(ScoresKept).ToList();
}
