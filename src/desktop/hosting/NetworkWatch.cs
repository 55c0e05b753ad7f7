using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>
/// Keeps the game's network reachability current: the connection can drop or come back while the game runs.
/// The probe asks the operating system, which can take a moment, so it runs off the frame, on the thread pool,
/// and its answer is handed over on the game thread. The watch is its own work item, so queueing a probe
/// allocates nothing.
/// </summary>
internal sealed class NetworkWatch(NetworkReachability network, Func<Reachability> probe, double intervalSeconds = 5.0) : IThreadPoolWorkItem
{
    private const int Idle = 0;
    private const int Running = 1;
    private const int Answered = 2;
    private const int Failed = 3;

    private readonly double interval = intervalSeconds;
    private double nextProbeAt = intervalSeconds;
    private int state = Idle;
    private Reachability answer;

    /// <summary>The probe the desktop uses: the kernel's files where there are some, else the runtime's interface list.</summary>
    public static Func<Reachability> SystemProbe() =>
        SysfsNetworkProbe.IsAvailable ? new SysfsNetworkProbe().Probe : NetworkReachability.Probe;

    /// <summary>Called once a frame with the real time; applies a finished probe and starts the next when due.</summary>
    public void Poll(double realTime)
    {
        var now = Volatile.Read(ref state);
        if (now == Answered)
            network.Reachability = answer;
        if (now is Answered or Failed)
        {
            Volatile.Write(ref state, Idle);
            now = Idle;
        }
        if (now == Idle && realTime >= nextProbeAt)
        {
            nextProbeAt = realTime + interval;
            state = Running;
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            answer = probe();
            Volatile.Write(ref state, Answered);
        }
        catch (Exception)
        {
            // A probe that fails leaves the reachability as it was; the next one tries again.
            Volatile.Write(ref state, Failed);
        }
    }
}
