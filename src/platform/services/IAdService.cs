namespace Emberwing.Platform;

/// <summary>Why initialisation failed.</summary>
public enum AdInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    NoConnection,
}

/// <summary>Why a placement did not load.</summary>
public enum AdLoadError
{
    Unknown,
    NotInitialized,
    InvalidArgument,
    NoConnection,
    NoFill,
    InternalError,
}

/// <summary>Why an ad could not be shown.</summary>
public enum AdShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    AlreadyShowing,
    InvalidArgument,
    NoConnection,
    VideoPlayerError,
}

/// <summary>How a shown ad ended.</summary>
public enum AdShowCompletion
{
    Skipped,
    Completed,

    /// <summary>The ad went away in a way the service cannot tell.</summary>
    Unknown,
}

public interface IAdInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdInitializationError kind, string message);
}

public interface IAdLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, AdLoadError kind, string message);
}

public interface IAdShowListener
{
    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    void OnShowComplete(string placementId, AdShowCompletion completion);

    void OnShowFailure(string placementId, AdShowError kind, string message);
}

/// <summary>
/// The advertising service. Every listener call runs on the game thread, on a frame after the call that
/// asked for it. Initialise answers complete or failed, once per call; load answers loaded or failed;
/// show answers started, then clicked if the player clicks, then complete or failed.
/// </summary>
public interface IAdService
{
    /// <summary>True once initialisation has completed.</summary>
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode, IAdInitializationListener? listener);

    void Load(string placementId, IAdLoadListener? listener);

    void Show(string placementId, IAdShowListener? listener);
}
