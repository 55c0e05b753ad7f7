using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

public sealed class SysfsNetworkProbeTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("emberwing-net-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    // Interfaces as (name, operstate, type), written where the kernel keeps them.
    private void Interfaces(params (string Name, string State, int Type)[] interfaces)
    {
        Directory.CreateDirectory(Path.Combine(root, "proc/net"));
        var lines = new List<string>
        {
            "Inter-|   Receive                            |  Transmit",
            " face |bytes    packets errs drop fifo frame compressed multicast|bytes    packets",
        };
        foreach (var (name, state, type) in interfaces)
        {
            lines.Add($"{name,6}: 1200 10 0 0 0 0 0 0 3400 20");
            var folder = Directory.CreateDirectory(Path.Combine(root, "sys/class/net", name)).FullName;
            File.WriteAllText(Path.Combine(folder, "operstate"), state + "\n");
            File.WriteAllText(Path.Combine(folder, "type"), type + "\n");
        }
        File.WriteAllLines(Path.Combine(root, "proc/net/dev"), lines);
    }

    public static TheoryData<string, (string, string, int)[], Reachability> Cases => new()
    {
        { "a wired interface up", [("lo", "unknown", 772), ("eth0", "up", 1)], Reachability.ReachableViaLocalAreaNetwork },
        { "only loopback", [("lo", "unknown", 772)], Reachability.NotReachable },
        { "loopback reported up", [("lo", "up", 772)], Reachability.NotReachable },
        { "the cable out", [("lo", "unknown", 772), ("eth0", "down", 1)], Reachability.NotReachable },
        { "only a tunnel up", [("eth0", "down", 1), ("tun0", "up", 65534), ("sit0", "up", 776)], Reachability.NotReachable },
        { "wireless up behind a wire down", [("eth0", "down", 1), ("wlp2s0", "up", 1)], Reachability.ReachableViaLocalAreaNetwork },
        { "no interfaces at all", [], Reachability.NotReachable },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_probe_reads_the_kernels_files_as_the_runtime_would(string what, (string, string, int)[] interfaces, Reachability expected)
    {
        Interfaces(interfaces);

        Assert.True(expected == new SysfsNetworkProbe(root).Probe(), what);
    }

    [Fact]
    public void A_probe_follows_interfaces_that_come_and_go_and_a_missing_file_reads_as_offline()
    {
        var probe = new SysfsNetworkProbe(root);
        Assert.Equal(Reachability.NotReachable, probe.Probe());

        Interfaces(("eth0", "down", 1));
        Assert.Equal(Reachability.NotReachable, probe.Probe());

        Interfaces(("eth0", "down", 1), ("usb0", "up", 1));
        Assert.Equal(Reachability.ReachableViaLocalAreaNetwork, probe.Probe());

        File.WriteAllText(Path.Combine(root, "sys/class/net/usb0/operstate"), "down\n");
        Assert.Equal(Reachability.NotReachable, probe.Probe());
    }

    [Fact]
    public void On_this_machine_it_agrees_with_the_runtimes_interface_list()
    {
        if (!SysfsNetworkProbe.IsAvailable)
            return;

        Assert.Equal(NetworkReachability.Probe(), new SysfsNetworkProbe().Probe());
    }
}
