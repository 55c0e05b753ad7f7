namespace Emberwing.Platform;

/// <summary>
/// Advertising without an ad network: it needs the network all the same (as the real one would),
/// starts and loads after short real-time delays, and shows the game's own full-screen house ad.
/// </summary>
internal sealed class LocalAdService : IAdService
{
    private readonly GameApp app;
    private readonly List<IAdInitializationListener?> waitingForInit = [];
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private readonly HouseAdText houseAd;
    private bool initializing;
    private HouseAdOverlay? showing;

    /// <param name="houseAd">The house ad's words; none by default.</param>
    public LocalAdService(GameApp app, HouseAdText? houseAd = null)
    {
        ArgumentNullException.ThrowIfNull(app);
        this.app = app;
        this.houseAd = houseAd ?? HouseAdText.Blank;
    }

    /// <summary>The words the house ad shows.</summary>
    public HouseAdText HouseAd => houseAd;

    public bool IsInitialized { get; private set; }

    /// <summary>The game identifier of the initialisation that completed.</summary>
    public string? GameId { get; private set; }

    /// <summary>Real seconds from the initialisation request to its answer.</summary>
    public float InitializeSeconds { get; set; } = 1f;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>How long the house ad runs, in real seconds.</summary>
    public float AdSeconds { get; set; } = 10f;

    /// <summary>Real seconds before the house ad's skip button appears.</summary>
    public float SkipAfterSeconds { get; set; } = 3f;

    // Fault switches, one per step.
    public bool FailInitialization { get; set; }

    public bool FailLoad { get; set; }

    public bool FailShow { get; set; }

    /// <summary>The house ad on screen, if any.</summary>
    public HouseAdOverlay? Showing => Component.Live(showing) is { IsEnded: false } ad ? ad : null;

    public bool IsLoaded(string placementId) => loaded.Contains(placementId);

    public void Initialize(string gameId, bool testMode, IAdInitializationListener? listener)
    {
        if (string.IsNullOrWhiteSpace(gameId))
        {
            app.Answers.Post(() => listener?.OnInitializationFailed(AdInitializationError.InvalidArgument, "The game id is empty."));
            return;
        }
        if (IsInitialized)
        {
            app.Answers.Post(() => listener?.OnInitializationComplete());
            return;
        }
        waitingForInit.Add(listener);
        if (initializing)
            return; // the start under way answers every listener that asked meanwhile
        initializing = true;
        app.Answers.Post(() => FinishInitialization(gameId), InitializeSeconds);
    }

    public void Load(string placementId, IAdLoadListener? listener)
    {
        if (string.IsNullOrWhiteSpace(placementId))
        {
            app.Answers.Post(() => listener?.OnAdFailedToLoad(placementId ?? "", AdLoadError.InvalidArgument, "The placement id is empty."));
            return;
        }
        if (!IsInitialized)
        {
            app.Answers.Post(() => listener?.OnAdFailedToLoad(placementId, AdLoadError.NotInitialized, "The ad service has not been initialised."));
            return;
        }
        app.Answers.Post(() =>
        {
            if (!app.Network.IsReachable)
                listener?.OnAdFailedToLoad(placementId, AdLoadError.NoConnection, "No network connection: the ad could not be fetched.");
            else if (FailLoad)
                listener?.OnAdFailedToLoad(placementId, AdLoadError.NoFill, "No ad is available for this placement right now.");
            else
            {
                loaded.Add(placementId);
                listener?.OnAdLoaded(placementId);
            }
        }, LoadSeconds);
    }

    public void Show(string placementId, IAdShowListener? listener)
    {
        app.Answers.Post(() =>
        {
            var (error, message) = ShowRefusal(placementId);
            if (error is { } kind)
            {
                listener?.OnShowFailure(placementId ?? "", kind, message);
                return;
            }
            // A loaded ad is shown once; the placement must load again for the next show.
            loaded.Remove(placementId);
            var overlay = new HouseAdOverlay(placementId, new HouseAd(AdSeconds, SkipAfterSeconds), houseAd, listener);
            overlay.Open(app, listener is null ? null : () => listener.OnShowComplete(placementId, overlay.Outcome ?? AdShowCompletion.Unknown));
            showing = overlay;
            listener?.OnShowStart(placementId);
        });
    }

    private (AdShowError? Error, string Message) ShowRefusal(string placementId)
    {
        if (string.IsNullOrWhiteSpace(placementId))
            return (AdShowError.InvalidArgument, "The placement id is empty.");
        if (!IsInitialized)
            return (AdShowError.NotInitialized, "The ad service has not been initialised.");
        if (Showing is not null)
            return (AdShowError.AlreadyShowing, "An ad is already on screen.");
        if (!loaded.Contains(placementId))
            return (AdShowError.NotReady, $"No ad has loaded for '{placementId}'.");
        if (FailShow)
            return (AdShowError.VideoPlayerError, "The ad could not be played.");
        return (null, "");
    }

    private void FinishInitialization(string gameId)
    {
        initializing = false;
        var listeners = waitingForInit.ToList();
        waitingForInit.Clear();
        AdInitializationError? error = null;
        var message = "";
        if (!app.Network.IsReachable)
            (error, message) = (AdInitializationError.NoConnection, "No network connection: the ad service could not start.");
        else if (FailInitialization)
            (error, message) = (AdInitializationError.InternalError, "The ad service could not start.");
        else
        {
            IsInitialized = true;
            GameId = gameId;
        }
        foreach (var listener in listeners)
        {
            try
            {
                if (error is { } kind)
                    listener?.OnInitializationFailed(kind, message);
                else
                    listener?.OnInitializationComplete();
            }
            catch (Exception failure)
            {
                app.Log.Error($"An ad initialisation listener threw: {failure}");
            }
        }
    }
}
