/*
 * Drives the network watch with made-up times and a scripted probe. A probe starts in one poll and
 * its answer is taken in a later one, so the test waits for the probe and then polls again.
 */
using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

public sealed class NetworkWatchTests
{
    [Fact]
    public void A_lost_connection_reaches_the_game_after_the_next_probe_and_a_failing_probe_changes_nothing()
    {
        var network = new NetworkReachability(Reachability.ReachableViaLocalAreaNetwork);
        var answer = Reachability.NotReachable;
        var probes = 0;
        var watch = new NetworkWatch(network, () =>
        {
            probes++;
            // The carrier value serves only as a switch that makes the probe throw.
            return answer == Reachability.ReachableViaCarrierDataNetwork ? throw new InvalidOperationException("no interfaces") : answer;
        }, intervalSeconds: 5);

        watch.Poll(1.0);
        Assert.Equal(0, probes);

        watch.Poll(5.0);
        Assert.True(SpinWait.SpinUntil(() => probes == 1, TimeSpan.FromSeconds(10)));
        // Polling again at 5.5 picks up the answer without starting another probe, since the next
        // is due at 10.
        Assert.True(SpinWait.SpinUntil(() => { watch.Poll(5.5); return !network.IsReachable; }, TimeSpan.FromSeconds(10)));

        answer = Reachability.ReachableViaCarrierDataNetwork;
        watch.Poll(10.0);
        // The count rises before the throw, so reaching 2 does not yet mean that the probe has
        // ended.
        Assert.True(SpinWait.SpinUntil(() => probes == 2, TimeSpan.FromSeconds(10)));
        // Give the failed probe time to finish, then let the watch take its (missing) answer.
        SpinWait.SpinUntil(() => false, TimeSpan.FromMilliseconds(200));
        watch.Poll(10.5);
        Assert.Equal(Reachability.NotReachable, network.Reachability);
    }
}
