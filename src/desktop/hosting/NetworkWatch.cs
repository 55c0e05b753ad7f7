using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>
/// Keeps the game's network reachability current: the connection can drop or come back while the game runs.
/// The probe asks the operating system, which can take a moment, so it runs off the frame and its answer is
/// handed over on the game thread.
/// </summary>
internal sealed class NetworkWatch(NetworkReachability network, Func<Reachability> probe, double intervalSeconds = 5.0)
{
    private readonly double interval = intervalSeconds;
    private Task<Reachability>? running;
    private double nextProbeAt = intervalSeconds;

    /// <summary>Called once a frame with the real time; applies a finished probe and starts the next when due.</summary>
    public void Poll(double realTime)
    {
        if (running is { IsCompleted: true })
        {
            if (running.IsCompletedSuccessfully)
                network.Reachability = running.Result;
            running = null;
        }
        if (running is null && realTime >= nextProbeAt)
        {
            nextProbeAt = realTime + interval;
            running = Task.Run(probe);
        }
    }
}
