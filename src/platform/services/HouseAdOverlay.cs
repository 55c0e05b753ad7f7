namespace Emberwing.Platform;

/// <summary>
/// The full-screen house ad on screen. It counts down in real time (a paused game still sees it end);
/// skipping once allowed ends it as skipped, running out ends it as completed, and any other removal
/// ends it as unknown. Every listener call is posted, so it lands on a later frame.
/// </summary>
public sealed class HouseAdOverlay : ServiceOverlay
{
    /// <summary>Above the game and above the kit's panels.</summary>
    public const int SortOrder = 2000;

    private static readonly Color4 skyColor = Color4.FromBytes(255, 140, 60);
    private static readonly Color4 sunColor = Color4.FromBytes(255, 214, 120);
    private static readonly Color4 inkColor = Color4.FromBytes(70, 20, 30);

    private readonly IAdShowListener? listener;
    private AdShowCompletion? chosen;
    private bool clicked;
    private TextLabel? countdown;
    private int shownSecondsLeft = -1;
    private int shownSecondsUntilSkip = -1;

    internal HouseAdOverlay(string placementId, HouseAd ad, HouseAdText text, IAdShowListener? listener)
    {
        PlacementId = placementId;
        Ad = ad;
        Text = text;
        this.listener = listener;
    }

    public string PlacementId { get; }

    public HouseAd Ad { get; }

    public HouseAdText Text { get; }

    /// <summary>How the ad ended, once it has: removed before skipping or running out counts as unknown.</summary>
    public AdShowCompletion? Outcome => IsEnded ? chosen ?? AdShowCompletion.Unknown : null;

    /// <summary>Hidden until skipping is allowed.</summary>
    public Button? SkipButton { get; private set; }

    /// <summary>What the countdown line shows now.</summary>
    public string CountdownText => countdown?.Text ?? "";

    private protected override SceneObject Build()
    {
        var root = OverlayParts.CanvasRoot("House ad", SortOrder, skyColor);
        root.Add(this);
        var body = root.Find("Backdrop")!;
        // The ad itself: the whole window is its click area.
        body.Add(new Button { HoverTint = Color4.White, PressedTint = Color4.White }).OnClick(Click);

        var sun = OverlayParts.Centered(root, "Sun", new Vec2(420f), new Vec2(0f, 60f));
        sun.Add(new Image { Color = sunColor, Shape = ImageShape.Circle, BlocksPointer = false });
        OverlayParts.Label(OverlayParts.Centered(root, "Headline", new Vec2(1000f, 140f), new Vec2(0f, 60f)),
            Text.Headline, 120f, inkColor, TextAlign.MiddleCenter, bold: true);
        OverlayParts.Label(OverlayParts.Centered(root, "Tagline", new Vec2(1000f, 60f), new Vec2(0f, -80f)),
            Text.Tagline, 40f, inkColor, TextAlign.MiddleCenter);

        var top = new Vec2(1f, 1f);
        countdown = OverlayParts.Label(OverlayParts.Rect(root, "Countdown", top, top, top, new Vec2(520f, 48f), new Vec2(-32f, -24f)),
            "", 30f, inkColor, TextAlign.MiddleRight);
        var corner = new Vec2(1f, 0f);
        var skip = OverlayParts.Rect(root, "Skip", corner, corner, corner, new Vec2(220f, 64f), new Vec2(-32f, 32f));
        // The ad's own ink as the face: the services' orange button would vanish into the ad's orange sky.
        SkipButton = OverlayParts.Button(skip, "Skip ad", Skip, 30f, face: inkColor, ink: sunColor);
        skip.SetActive(Ad.CanSkip);
        ShowCountdown();
        return root;
    }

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

    protected override void OnFrame()
    {
        if (IsEnded)
            return;
        Ad.Advance(Time.RealDeltaTime);
        if (Ad.IsOver)
        {
            End(AdShowCompletion.Completed);
            return;
        }
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        if (SkipButton is { } skip && skip.Owner.ActiveSelf != Ad.CanSkip)
            skip.Owner.SetActive(Ad.CanSkip);
        // The text changes once a second; build a new string only then.
        if (countdown is null || (Ad.SecondsLeft == shownSecondsLeft && Ad.SecondsUntilSkip == shownSecondsUntilSkip))
            return;
        shownSecondsLeft = Ad.SecondsLeft;
        shownSecondsUntilSkip = Ad.SecondsUntilSkip;
        countdown.Text = Ad.CountdownText;
    }

    private void End(AdShowCompletion outcome)
    {
        if (IsEnded)
            return;
        chosen = outcome;
        Finish();
    }
}
