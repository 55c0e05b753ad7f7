namespace Emberwing.Platform;

/// <summary>
/// The game services without a server: one local account, kept in a JSON file in the data folder
/// (or only in memory when there is no folder). Answers come through the app's deferred calls,
/// so each arrives on a frame after the call, in the order the calls were made.
/// Loads and reports need a signed-in player, as an online kit would. The game says which achievements
/// and leaderboards there are through the catalogue; a name the catalogue lacks is refused.
/// </summary>
internal sealed class LocalGameServicesKit : IGameServicesKit
{
    private readonly GameApp app;
    private readonly AccountFile? file;
    private readonly AchievementCatalogue catalogue;
    private AuthStatus status = AuthStatus.NotAvailable;
    private KitView? openView;

    /// <param name="dataFolder">Where the account file lives; null keeps the account in memory only.</param>
    /// <param name="playerName">The name a new account starts with.</param>
    /// <param name="catalogue">The game's achievements and leaderboards; none by default.</param>
    public LocalGameServicesKit(GameApp app, string? dataFolder = null, string playerName = "Player", TimeProvider? clock = null, AchievementCatalogue? catalogue = null)
    {
        ArgumentNullException.ThrowIfNull(app);
        this.app = app;
        this.catalogue = catalogue ?? AchievementCatalogue.Empty;
        Clock = clock ?? TimeProvider.System;
        if (dataFolder is not null)
            file = new AccountFile(dataFolder, app.Log, Clock, DataFiles.Account);
        Account = file?.Load() ?? GameServicesAccount.CreateNew(playerName);
    }

    public event AuthStatusHandler? AuthStatusChanged;

    /// <summary>The achievements and leaderboards this kit knows.</summary>
    public AchievementCatalogue Catalogue => catalogue;

    /// <summary>The account as it stands; changes reach it when their answers are delivered.</summary>
    public GameServicesAccount Account { get; }

    /// <summary>The account file, or null in memory mode.</summary>
    public string? AccountFilePath => file?.FilePath;

    public TimeProvider Clock { get; }

    // ---- fault switches and timing, for tests and for trying the game's error paths ----------

    /// <summary>Pretends the device has no game services: sign-in answers not available, everything else fails.</summary>
    public bool Unavailable { get; set; }

    /// <summary>Sign-in goes through authenticating, then answers an error.</summary>
    public bool FailSignIn { get; set; }

    /// <summary>Score and achievement reports answer an error.</summary>
    public bool RefuseReports { get; set; }

    /// <summary>Real seconds between the authenticating status and the outcome of a sign-in.</summary>
    public float SignInSeconds { get; set; } = 0.5f;

    /// <summary>Real seconds before the answer to a load or a report (it always comes on a later frame).</summary>
    public float AnswerSeconds { get; set; }

    // ---- the kit --------------------------------------------------------------------------

    public bool IsAvailable => !Unavailable;

    public bool IsAuthenticated => status == AuthStatus.Authenticated;

    /// <summary>The view on screen, if any.</summary>
    public KitView? OpenView => Component.Live(openView);

    public LocalPlayer Player => new(Account.PlayerId, Account.PlayerName);

    public void Authenticate()
    {
        if (Unavailable)
        {
            app.Answers.Post(() => RaiseStatus(new AuthResult(AuthStatus.NotAvailable, null), null));
            return;
        }
        switch (status)
        {
            case AuthStatus.Authenticating:
                return; // the sign-in under way answers for this call too
            case AuthStatus.Authenticated:
                app.Answers.Post(() => RaiseStatus(new AuthResult(AuthStatus.Authenticated, Player), null));
                return;
        }
        status = AuthStatus.Authenticating;
        app.Answers.Post(() =>
        {
            RaiseStatus(new AuthResult(AuthStatus.Authenticating, null), null);
            // Posted from inside an answer, so the outcome lands on a later frame than the status above.
            app.Answers.Post(FinishSignIn, SignInSeconds);
        });
    }

    public void LoadAchievements(Action<ServiceError?, IReadOnlyList<AchievementState>?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        app.Answers.Post(() =>
        {
            var refusal = Refusal(reporting: false);
            if (refusal is not null)
            {
                onLoaded(refusal, null);
                return;
            }
            var list = catalogue.Achievements.Select(a => new AchievementState(a.Id, Account.IsCompleted(a.PlatformId))).ToList();
            onLoaded(null, list);
        }, AnswerSeconds);
    }

    public void ReportScore(string leaderboardId, long score, Action<ServiceError?> onReported)
    {
        ArgumentNullException.ThrowIfNull(onReported);
        app.Answers.Post(() =>
        {
            var board = catalogue.FindLeaderboard(leaderboardId);
            var error = Refusal(reporting: true)
                ?? (board is null ? new ServiceError("UnknownLeaderboard", $"There is no leaderboard called '{leaderboardId}'.") : null);
            if (error is null)
            {
                Account.ApplyScore(board!.PlatformId, score, Clock.GetUtcNow());
                error = SaveAccount();
            }
            onReported(error);
        }, AnswerSeconds);
    }

    public void ReportAchievementProgress(string achievementId, double percentCompleted, Action<ServiceError?> onReported)
    {
        ArgumentNullException.ThrowIfNull(onReported);
        app.Answers.Post(() =>
        {
            var achievement = catalogue.FindAchievement(achievementId);
            var error = Refusal(reporting: true);
            if (error is null && achievement is null)
                error = new ServiceError("UnknownAchievement", $"There is no achievement called '{achievementId}'.");
            if (error is null && !double.IsFinite(percentCompleted))
                error = new ServiceError("InvalidProgress", $"Progress {percentCompleted} is not a number of percent.");
            if (error is null)
            {
                Account.ApplyProgress(achievement!.PlatformId, percentCompleted, Clock.GetUtcNow());
                error = SaveAccount();
            }
            onReported(error);
        }, AnswerSeconds);
    }

    public void ShowLeaderboards(LeaderboardScope scope, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        Show(onClosed, () => new LeaderboardView(catalogue.Leaderboards.Select(b => new LeaderboardTable(b, LeaderboardRows(b.Id))).ToList(), app.Replays));
    }

    public void ShowAchievements(Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        Show(onClosed, () => new AchievementsView(AchievementRows()));
    }

    /// <summary>The rows the leaderboard view shows for the leaderboard the game calls <paramref name="leaderboardId"/>: its kept scores, best first.</summary>
    public IReadOnlyList<LeaderboardRow> LeaderboardRows(string leaderboardId) =>
        catalogue.FindLeaderboard(leaderboardId) is { } board
            ? Account.Scores(board.PlatformId).Select((s, i) => new LeaderboardRow(i + 1, Account.PlayerName, s.Score, s.At)).ToList()
            : [];

    /// <summary>The rows the achievements view shows, in catalogue order.</summary>
    public IReadOnlyList<AchievementRow> AchievementRows() =>
        catalogue.Achievements
            .Select(a => new AchievementRow(a, Account.Achievements.TryGetValue(a.PlatformId, out var r) ? r : default))
            .ToList();

    private void Show(Action onClosed, Func<KitView> makeView)
    {
        app.Answers.Post(() =>
        {
            if (Unavailable)
            {
                // Nothing to show; the caller still hears that the view is gone.
                onClosed();
                return;
            }
            // One view at a time: a new one takes the place of the old, whose handler still runs.
            OpenView?.Close();
            var view = makeView();
            view.Open(app, onClosed);
            openView = view;
        });
    }

    private void FinishSignIn()
    {
        if (FailSignIn || Unavailable)
        {
            status = AuthStatus.NotAvailable;
            RaiseStatus(null, Unavailable
                ? new ServiceError("NotAvailable", "The game services are not available on this device.")
                : new ServiceError("SignInFailed", "The player could not be signed in."));
            return;
        }
        status = AuthStatus.Authenticated;
        RaiseStatus(new AuthResult(AuthStatus.Authenticated, Player), null);
    }

    private ServiceError? Refusal(bool reporting)
    {
        if (Unavailable)
            return new ServiceError("NotAvailable", "The game services are not available on this device.");
        if (status != AuthStatus.Authenticated)
            return new ServiceError("NotSignedIn", "The player is not signed in to the game services.");
        if (reporting && RefuseReports)
            return new ServiceError("ReportRefused", "The game services refused the report.");
        return null;
    }

    private ServiceError? SaveAccount() =>
        file is null || file.Save(Account)
            ? null
            : new ServiceError("SaveFailed", $"The account could not be written to {file.FilePath}.");

    private void RaiseStatus(AuthResult? result, ServiceError? error)
    {
        var handlers = AuthStatusChanged;
        if (handlers is null)
            return;
        // Each handler on its own, so one that throws does not keep the news from the others.
        foreach (var handler in handlers.GetInvocationList().Cast<AuthStatusHandler>())
        {
            try
            {
                handler(result, error);
            }
            catch (Exception failure)
            {
                app.Log.Error($"A sign-in status handler threw: {failure}");
            }
        }
    }
}
