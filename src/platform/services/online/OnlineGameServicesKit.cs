namespace Emberwing.Platform;

/// <summary>
/// The game services with a board: sign-in, achievements and the local best scores stay with the local account
/// (every answer the game sees is the local kit's, so play is the same with a board or without), while each
/// finished run's replay goes to the board through the outbox, and the leaderboard view shows the board.
/// Nothing here waits on the network: the board is reached in the background, and the host hands what it
/// learned to the game thread once a frame through <see cref="Poll"/>.
/// </summary>
internal sealed class OnlineGameServicesKit : IGameServicesKit, IDisposable
{
    /// <summary>Seconds between rounds with the board while nothing asks for one sooner.</summary>
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromSeconds(20);

    private readonly GameApp app;
    private readonly LocalGameServicesKit local;
    private readonly BoardSync sync;
    private readonly HttpClient http;
    private BoardView? openView;

    internal OnlineGameServicesKit(GameApp app, Uri board, string dataFolder, AchievementCatalogue? catalogue = null,
        HttpMessageHandler? handler = null, TimeSpan? interval = null, bool start = true)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(board);
        this.app = app;
        local = new LocalGameServicesKit(app, dataFolder, catalogue: catalogue);
        http = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5) })
        {
            BaseAddress = board.AbsoluteUri.EndsWith('/') ? board : new Uri(board.AbsoluteUri + "/"),
            Timeout = TimeSpan.FromSeconds(15),
        };
        sync = new BoardSync(http, dataFolder, local.Account.PlayerName, local.Clock, interval ?? DefaultInterval);
        app.Log.Info($"Game services: the board at {sync.Board}, runs kept in {sync.Outbox.Folder} until it has them");
        if (start)
            sync.Start();
    }

    public event AuthStatusHandler? AuthStatusChanged
    {
        add => local.AuthStatusChanged += value;
        remove => local.AuthStatusChanged -= value;
    }

    public Uri Board => sync.Board;

    /// <summary>What the game last learned from the board.</summary>
    public BoardSnapshot Snapshot => sync.Snapshot;

    /// <summary>The view on screen, if any.</summary>
    public KitView? OpenView => Component.Live<KitView>(openView) ?? local.OpenView;

    internal BoardSync Sync => sync;

    internal LocalGameServicesKit Local => local;

    public bool IsAvailable => local.IsAvailable;

    public bool IsAuthenticated => local.IsAuthenticated;

    /// <summary>A finished run: its replay waits in the outbox until the board has it.</summary>
    public void SubmitReplay(byte[] replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        sync.Submit(replay);
    }

    /// <summary>Every run the host records from now on goes to the board as well.</summary>
    internal void Follow(RunRecorder recorder)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        recorder.RunRecorded += sync.Submit;
    }

    /// <summary>Once a frame, on the game thread: writes what the background left for the log. Allocates nothing when there is nothing.</summary>
    public void Poll()
    {
        while (sync.TryTakeLine(out var line))
        {
            if (line.Level == LogLevel.Error)
                app.Log.Error(line.Message);
            else
                app.Log.Info(line.Message);
        }
    }

    public void Authenticate() => local.Authenticate();

    public void LoadAchievements(Action<ServiceError?, IReadOnlyList<AchievementState>?> onLoaded) => local.LoadAchievements(onLoaded);

    /// <summary>Kept as the local best too; the board ranks the score the run's replay reaches, never this one.</summary>
    public void ReportScore(string leaderboardId, long score, Action<ServiceError?> onReported) => local.ReportScore(leaderboardId, score, onReported);

    public void ReportAchievementProgress(string achievementId, double percentCompleted, Action<ServiceError?> onReported) =>
        local.ReportAchievementProgress(achievementId, percentCompleted, onReported);

    public void ShowLeaderboards(LeaderboardScope scope, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        sync.Refresh();
        app.Answers.Post(() =>
        {
            OpenView?.Close();
            var view = new BoardView(Snapshot, local.Account.PlayerName, app.Replays, app.Game.Replays?.RulesVersion);
            view.Open(app, onClosed);
            openView = view;
        });
    }

    public void ShowAchievements(Action onClosed) => local.ShowAchievements(onClosed);

    public void Dispose()
    {
        sync.Dispose();
        http.Dispose();
    }
}
