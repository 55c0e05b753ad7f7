namespace Emberwing.Platform;

/// <summary>Where the player stands with the game services.</summary>
public enum AuthStatus
{
    NotAvailable,
    Authenticating,
    Authenticated,
}

/// <summary>The signed-in player as the kit knows them.</summary>
public sealed record LocalPlayer(string PlayerId, string DisplayName)
{
    public override string ToString() => $"{DisplayName} ({PlayerId})";
}

/// <summary>One sign-in status report: the status and, once signed in, the player.</summary>
public sealed record AuthResult(AuthStatus Status, LocalPlayer? LocalPlayer)
{
    public string StatusName => Status.ToString();
}

/// <summary>One achievement of the account, by the identifier used in reports.</summary>
public readonly record struct AchievementState(string Id, bool IsCompleted);

/// <summary>Which span of time a leaderboard view covers.</summary>
public enum LeaderboardScope
{
    AllTime,
}

/// <summary>A sign-in status change: either a result or an error, never both.</summary>
public delegate void AuthStatusHandler(AuthResult? result, ServiceError? error);

/// <summary>
/// The platform's game services: sign-in, leaderboards and achievements.
/// Every answer runs on the game thread, on a frame after the one that made the call, never inside it.
/// </summary>
public interface IGameServicesKit
{
    /// <summary>
    /// Sign-in status changes. After <see cref="Authenticate"/>: <see cref="AuthStatus.Authenticating"/> on a
    /// later frame, then <see cref="AuthStatus.Authenticated"/> or an error on a frame after that.
    /// </summary>
    event AuthStatusHandler? AuthStatusChanged;

    /// <summary>True when the game services can be used on this device.</summary>
    bool IsAvailable { get; }

    /// <summary>True once a sign-in has succeeded.</summary>
    bool IsAuthenticated { get; }

    /// <summary>Starts signing in; the outcome arrives through <see cref="AuthStatusChanged"/>.</summary>
    void Authenticate();

    /// <summary>Answers with an error, or with every achievement of the catalogue and whether the account has completed it.</summary>
    void LoadAchievements(Action<ServiceError?, IReadOnlyList<AchievementState>?> onLoaded);

    /// <summary>Submits a score; the answer is no error on success.</summary>
    void ReportScore(string leaderboardId, long score, Action<ServiceError?> onReported);

    /// <summary>Reports progress in percent; 100 or more completes the achievement.</summary>
    void ReportAchievementProgress(string achievementId, double percentCompleted, Action<ServiceError?> onReported);

    /// <summary>Opens the leaderboards view; <paramref name="onClosed"/> runs after it closes.</summary>
    void ShowLeaderboards(LeaderboardScope scope, Action onClosed);

    /// <summary>Opens the achievements view; <paramref name="onClosed"/> runs after it closes.</summary>
    void ShowAchievements(Action onClosed);
}
