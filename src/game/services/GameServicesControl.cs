using Emberwing.Platform;

namespace Emberwing.Game.Services;

/// <summary>
/// The one door to the game services: signs the player in, sends scores and achievement progress, brings
/// the account's completed achievements back as numbers, and opens the services' own views. It lives
/// for the whole application; a copy brought by a later scene removes itself.
/// </summary>
public sealed class GameServicesControl : GameScript
{
    private static readonly AppSlot<GameServicesControl?> live = new();
    private static readonly AppSlot<LocalPlayer?> signedIn = new();
    private static readonly AppSlot<bool> authenticated = new(() => false, "Emberwing.Game.GameServicesControl.<IsAuthenticated>k__BackingField");

    // Set when a later copy steps aside, so answers to what it asked before going are dropped.
    private bool removed;

    /// <summary>Entry i holds the Number of the achievement at position i of the services' list once the account has it completed.</summary>
    public int[] achieveCompleted = new int[7];

    /// <summary>Where each answer is written; after the first good answer <see cref="achieveCompleted"/> is this same array.</summary>
    public int[] tempAchieve = new int[7];

    /// <summary>The live bridge; a destroyed one reads as none.</summary>
    public static GameServicesControl? instance
    {
        get => Live(live.Value);
        private set => live.Value = value;
    }

    /// <summary>The signed-in player as the services gave them; only its text form is used.</summary>
    public static LocalPlayer? localplayer
    {
        get => signedIn.Value;
        private set => signedIn.Value = value;
    }

    /// <summary>True once the services have reported the player signed in; never set back.</summary>
    public static bool IsAuthenticated
    {
        get => authenticated.Value;
        private set => authenticated.Value = value;
    }

    private bool Gone => removed || IsDestroyed;

    protected override void OnEnable() => GameServices.AuthStatusChanged += OnAuthStatusChange;

    protected override void OnDisable() => GameServices.AuthStatusChanged -= OnAuthStatusChange;

    protected override void OnCreate()
    {
        LoadAchieve();
        removed = !Singleton.Claim(live, this);
    }

    protected override void OnFirstFrame()
    {
        instance = this;
        if (!IsAuthenticated && GameServices.IsAvailable)
            GameServices.Authenticate();
    }

    /// <summary>The handler of the services' sign-in status changes.</summary>
    public void OnAuthStatusChange(AuthResult? result, ServiceError? error)
    {
        if (Gone)
            return;
        if (error is not null)
        {
            Log.Error("Failed login with error : " + error);
            return;
        }
        Log.Info("Received auth status change event");
        if (result is null)
            return;
        Log.Info("Auth status: " + result.StatusName);
        if (result.Status != AuthStatus.Authenticated)
            return;
        IsAuthenticated = true;
        localplayer = result.LocalPlayer;
        LoadAchieve();
        // Signed in now, so what failed to report before goes out again.
        if (FindFirst<AchieveControl>() is not { } achievements)
            return;
        achievements.checkAchieves();
        Log.Info("Local player: " + localplayer);
    }

    /// <summary>Submits a score, only while the player is signed in; nothing is kept for later.</summary>
    public void ReportLeaderboard(string leaderboardId, long score)
    {
        if (!IsAuthenticated)
            return;
        GameServices.ReportScore(leaderboardId, score, error =>
        {
            if (Gone)
                return;
            Log.Info(error is not null
                ? "Request to submit score failed with error: " + error.Description
                : "Request to submit score finished successfully.");
        });
    }

    /// <summary>Reports an achievement's progress whether or not the player is signed in; the services decide.</summary>
    public void ReportAcheivement(string achievementId, double percentageCompleted) =>
        GameServices.ReportAchievementProgress(achievementId, percentageCompleted, error =>
        {
            if (Gone)
                return;
            Log.Info(error is not null
                ? "Request to submit progress failed with error. Error: " + error
                : "Request to submit progress finished successfully.");
        });

    /// <summary>Asks for the account's achievements; the answer, on a later frame, fills in the completed numbers.</summary>
    public void LoadAchieve() => GameServices.LoadAchievements(OnAchievementsLoaded);

    /// <summary>Starts another load and returns the completed numbers as they stand now, or none when the array is empty.</summary>
    public int[]? getAchieveTotal()
    {
        LoadAchieve();
        return achieveCompleted.Length > 0 ? achieveCompleted : null;
    }

    /// <summary>Opens the leaderboards, starting a sign-in first if there is none; the view is asked for at once either way.</summary>
    public void DisplayLeaderBoard()
    {
        if (!IsAuthenticated && GameServices.IsAvailable)
            GameServices.Authenticate();
        GameServices.ShowLeaderboards(LeaderboardScope.AllTime, () =>
        {
            if (!Gone)
                Log.Info("Leaderboards UI closed");
        });
    }

    /// <summary>Opens the achievements view, with no sign-in check.</summary>
    public void DisplayDefaultAchievements() =>
        GameServices.ShowAchievements(() =>
        {
            if (!Gone)
                Log.Info("Achievements view closed");
        });

    private void OnAchievementsLoaded(ServiceError? error, IReadOnlyList<AchievementState>? achievements)
    {
        if (Gone)
            return;
        if (error is not null)
        {
            Log.Info("Request to load achievements failed with error. Error: " + error);
            return;
        }
        var list = achievements ?? [];
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].IsCompleted)
                continue;
            // The fifth and sixth characters are the achievement's Number; anything else ends this answer here.
            if (AchievementNumber(list[i].Id) is not { } number || i >= tempAchieve.Length)
                return;
            tempAchieve[i] = number;
        }
        achieveCompleted = tempAchieve;
    }

    private static int? AchievementNumber(string id) =>
        id.Length >= 6 && char.IsAsciiDigit(id[4]) && char.IsAsciiDigit(id[5])
            ? (id[4] - '0') * 10 + (id[5] - '0')
            : null;
}
