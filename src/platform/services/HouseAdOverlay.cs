namespace Emberwing.Platform;

/// <summary>
/// The full-screen house ad on screen. It counts down in real time (a paused game still sees it end);
/// skipping once allowed ends it as skipped, running out ends it as completed, and any other removal
/// ends it as unknown. Every listener call is posted, so it lands on a later frame.
/// </summary>
public sealed class HouseAdOverlay : GameScript
{
    private readonly IAdShowListener? listener;
    private readonly Action<HouseAdOverlay> onEnded;
    private bool clicked;

    internal HouseAdOverlay(string placementId, HouseAd ad, IAdShowListener? listener, Action<HouseAdOverlay> onEnded)
    {
        PlacementId = placementId;
        Ad = ad;
        this.listener = listener;
        this.onEnded = onEnded;
    }

    public string PlacementId { get; }

    public HouseAd Ad { get; }

    public AdShowCompletion? Outcome { get; private set; }

    public bool IsEnded => Outcome is not null;

    /// <summary>The skip button: ends the ad as skipped once skipping is allowed; before that it does nothing.</summary>
    public void Skip()
    {
        if (Ad.CanSkip)
            End(AdShowCompletion.Skipped);
    }

    /// <summary>The player clicked the ad itself; the listener hears of the first click.</summary>
    public void Click()
    {
        if (IsEnded || clicked)
            return;
        clicked = true;
        var l = listener;
        var placement = PlacementId;
        if (l is not null)
            App.Answers.Post(() => l.OnShowClick(placement));
    }

    protected internal override void OnFrame()
    {
        if (IsEnded)
            return;
        Ad.Advance(Time.RealDeltaTime);
        if (Ad.IsOver)
            End(AdShowCompletion.Completed);
    }

    internal override void OnLeaveScene(GameApp app)
    {
        if (!IsEnded)
            End(AdShowCompletion.Unknown, app);
        base.OnLeaveScene(app);
    }

    private void End(AdShowCompletion outcome, GameApp? leaving = null)
    {
        if (IsEnded)
            return;
        Outcome = outcome;
        onEnded(this);
        var app = leaving ?? App;
        var l = listener;
        var placement = PlacementId;
        if (l is not null)
            app.Answers.Post(() => l.OnShowComplete(placement, outcome));
        if (leaving is null && !Owner.IsDestroyPending)
            Destroy(Owner.Root);
    }
}
