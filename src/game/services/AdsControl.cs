using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Services;

/// <summary>
/// The swap offer's side of the advertising service: starts it, keeps the placement loaded, shows it on
/// request and, once an ad is over, swaps the offer's button for the pay button. Every frame the offer
/// panel follows the network and the service: a no-network notice, a loading indicator, or the ad and
/// buy elements.
/// </summary>
public sealed class AdsControl : GameScript, IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    /// <summary>The build setting holding the game identifier the advertising service knows the game by.</summary>
    public const string GameIdSetting = "adsGameId";

    /// <summary>The game identifier when the build sets none.</summary>
    public const string DefaultGameId = "4830967";

    /// <summary>The one placement the offer loads and shows.</summary>
    public const string Placement = "Interstitial_Android";

    /// <summary>How long the could-not-show notice stays, in seconds of game time.</summary>
    public const float ErrorSeconds = 3.0f;

    private const string ServiceName = "Advertising service";

    /// <summary>The game identifier; the build's setting unless the designer gives one.</summary>
    public string andriodGameId = "";

    public string video_ad = "";

    /// <summary>The swap control's first state (open the offer).</summary>
    public SceneObject? SwapButton;

    /// <summary>The swap control's second state (pay for the swap).</summary>
    public SceneObject? SwapButton2;

    public SceneObject? CheckWifi;

    public SceneObject? WatchAd;

    public SceneObject? Loading;

    public SceneObject? Buy;

    public SceneObject? Seperator;

    public bool _testMode;

    /// <summary>Set once the every-frame step has asked the service to start; cleared whenever the network is gone.</summary>
    public bool Initialized;

    /// <summary>The notice shown for a while when an ad cannot be shown.</summary>
    public SceneObject? Error;

    protected override void OnCreate()
    {
        if (!string.IsNullOrEmpty(andriodGameId))
            return;
        andriodGameId = GetText(GameIdSetting, DefaultGameId);
        if (IsGameId(andriodGameId))
            return;
        // The value itself stays out of the log, as every build setting does.
        Log.Error($"The build setting \"{GameIdSetting}\" is not a 7-digit advertising game identifier; the built-in one is used.");
        andriodGameId = DefaultGameId;
    }

    protected override void OnFirstFrame()
    {
        Ads.Initialize(andriodGameId, _testMode, this);
        video_ad = Placement;
    }

    protected override void OnFrame()
    {
        if (!Network.IsReachable)
        {
            if (ActiveSteps.Apply([(CheckWifi, true), (WatchAd, false), (Loading, false), (Buy, false), (Seperator, false)]))
                Initialized = false;
            return;
        }
        if (Ads.IsInitialized)
        {
            ActiveSteps.Apply([(Loading, false), (CheckWifi, false), (WatchAd, true), (Buy, true), (Seperator, true)]);
            return;
        }
        if (!ActiveSteps.Apply([(Loading, true), (CheckWifi, false), (WatchAd, false), (Buy, false), (Seperator, false)]) || Initialized)
            return;
        Ads.Initialize(andriodGameId, _testMode, this);
        Initialized = true;
    }

    /// <summary>The watch-an-ad button: shows the placement once the service has started, else nothing.</summary>
    public void ShowAds()
    {
        if (Ads.IsInitialized)
            Ads.Show(video_ad, this);
    }

    /// <summary>A test button's check that the offer's buttons reach this script.</summary>
    public void Test() => Log.Info("YO");

    private static bool IsGameId(string text) => text.Length == 7 && text.All(char.IsAsciiDigit);

    /// <summary>Hides the could-not-show notice after its while.</summary>
    public TimedRoutine turnOff()
    {
        yield return Wait.Seconds(ErrorSeconds);
        Live(Error)?.SetActive(false);
    }

    // ---- what the service answers, each on a later frame; a controller that is gone hears nothing ----

    public void OnInitializationComplete()
    {
        if (!IsDestroyed)
            Ads.Load(video_ad, this);
    }

    public void OnInitializationFailed(AdInitializationError kind, string message)
    {
        if (!IsDestroyed)
            Log.Info($"{ServiceName} initialization failed: {kind} - {message}");
    }

    public void OnAdLoaded(string placementId)
    {
        if (!IsDestroyed)
            Log.Info($"{ServiceName}: ad loaded for {placementId}");
    }

    public void OnAdFailedToLoad(string placementId, AdLoadError kind, string message)
    {
        if (!IsDestroyed)
            Log.Info($"{ServiceName} initialization failed: {placementId}: {kind} - {message}");
    }

    public void OnShowFailure(string placementId, AdShowError kind, string message)
    {
        if (IsDestroyed)
            return;
        Log.Info($"{ServiceName}: showing {placementId} failed: {kind} - {message}");
        if (!ActiveSteps.Apply([(Error, true)]))
            return;
        StartRoutine(turnOff());
    }

    public void OnShowStart(string placementId)
    {
        if (!IsDestroyed)
            Log.Info($"{ServiceName}: show of {placementId} started");
    }

    public void OnShowClick(string placementId)
    {
        if (!IsDestroyed)
            Log.Info($"{ServiceName}: ad {placementId} clicked");
    }

    // Skipped or watched to the end, the pay button opens all the same.
    public void OnShowComplete(string placementId, AdShowCompletion completion)
    {
        if (IsDestroyed)
            return;
        Log.Info($"{ServiceName}: show of {placementId} complete");
        if (ActiveSteps.Apply([(SwapButton, false), (SwapButton2, true), (WatchAd, false), (Buy, false), (Seperator, false)]))
            Ads.Load(video_ad, this);
    }
}
