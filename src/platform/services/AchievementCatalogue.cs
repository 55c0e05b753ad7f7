namespace Emberwing.Platform;

/// <summary>
/// One achievement a game has, with the words the views show. <see cref="Id"/> is the name the game
/// reports and gets back in loads; <see cref="PlatformId"/> is what the game services keep it under
/// (the same text unless the game's configuration ties the name to another).
/// </summary>
public sealed record AchievementInfo
{
    public AchievementInfo(string id, string title, string description, string? platformId = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(description);
        if (platformId is not null)
            ArgumentException.ThrowIfNullOrWhiteSpace(platformId);
        Id = id;
        Title = title;
        Description = description;
        PlatformId = platformId ?? id;
    }

    public string Id { get; }

    public string Title { get; }

    public string Description { get; }

    public string PlatformId { get; }
}

/// <summary>One score leaderboard a game has: the name the game reports to, its shown title, and what the services keep it under.</summary>
public sealed record LeaderboardInfo
{
    public LeaderboardInfo(string id, string title, string? platformId = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        ArgumentNullException.ThrowIfNull(title);
        if (platformId is not null)
            ArgumentException.ThrowIfNullOrWhiteSpace(platformId);
        Id = id;
        Title = title;
        PlatformId = platformId ?? id;
    }

    public string Id { get; }

    public string Title { get; }

    public string PlatformId { get; }
}

/// <summary>
/// The achievements and leaderboards a game has set up with its game services, in the order the
/// answers and views list them. The game supplies it; the kit knows nothing of any game by itself.
/// </summary>
public sealed class AchievementCatalogue
{
    public AchievementCatalogue(IEnumerable<AchievementInfo> achievements, IEnumerable<LeaderboardInfo> leaderboards)
    {
        ArgumentNullException.ThrowIfNull(achievements);
        ArgumentNullException.ThrowIfNull(leaderboards);
        Achievements = [.. achievements];
        Leaderboards = [.. leaderboards];
        CheckUnambiguous(Achievements.Select(a => (a.Id, a.PlatformId)).ToList(), "achievement");
        CheckUnambiguous(Leaderboards.Select(b => (b.Id, b.PlatformId)).ToList(), "leaderboard");
    }

    /// <summary>No achievements and no leaderboards: every report names something unknown.</summary>
    public static AchievementCatalogue Empty { get; } = new([], []);

    public IReadOnlyList<AchievementInfo> Achievements { get; }

    public IReadOnlyList<LeaderboardInfo> Leaderboards { get; }

    /// <summary>The achievement the game calls <paramref name="id"/>, if there is one.</summary>
    public AchievementInfo? FindAchievement(string id) => Achievements.FirstOrDefault(a => a.Id == id);

    /// <summary>The leaderboard the game calls <paramref name="id"/>, if there is one.</summary>
    public LeaderboardInfo? FindLeaderboard(string id) => Leaderboards.FirstOrDefault(b => b.Id == id);

    // Each name and each platform id must lead to one entry, or an account record could belong to two entries.
    private static void CheckUnambiguous(List<(string Id, string PlatformId)> entries, string kind)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var platformIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (id, platformId) in entries)
        {
            if (!names.Add(id))
                throw new ArgumentException($"The {kind} '{id}' is listed twice.");
            if (!platformIds.Add(platformId))
                throw new ArgumentException($"Two {kind}s are kept under the platform id '{platformId}'.");
        }
    }
}
