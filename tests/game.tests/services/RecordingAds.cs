/*
 * Notes each Initialize, Load and Show as a line of text, then passes the call with its listener
 * to the wrapped service, so tests can check the requests and their order while the local service
 * still answers.
 */
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>The local advertising service with a record of every request made of it.</summary>
internal sealed class RecordingAds(LocalAdService service) : IAdService
{
    public LocalAdService Service { get; } = service;

    public List<string> Requests { get; } = [];

    /// <summary>
    /// Compares whole lines, so the placement or the " test" ending must be given too.
    /// </summary>
    public int Count(string request) => Requests.Count(r => r == request);

    public bool IsInitialized => Service.IsInitialized;

    public void Initialize(string gameId, bool testMode, IAdInitializationListener? listener)
    {
        Requests.Add($"Initialize {gameId}{(testMode ? " test" : "")}");
        Service.Initialize(gameId, testMode, listener);
    }

    public void Load(string placementId, IAdLoadListener? listener)
    {
        Requests.Add($"Load {placementId}");
        Service.Load(placementId, listener);
    }

    public void Show(string placementId, IAdShowListener? listener)
    {
        Requests.Add($"Show {placementId}");
        Service.Show(placementId, listener);
    }
}
