using System.Net.NetworkInformation;

namespace Emberwing.Platform;

/// <summary>How the device reaches the network, if it does.</summary>
public enum Reachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>
/// The device's network reachability as the game sees it. The host sets it (a probe at start, or
/// <see cref="Reachability.NotReachable"/> to play offline); tests set it directly.
/// </summary>
public sealed class NetworkReachability
{
    public NetworkReachability(Reachability initial = Reachability.ReachableViaLocalAreaNetwork) => Reachability = initial;

    public Reachability Reachability { get; internal set; }

    public bool IsReachable => Reachability != Reachability.NotReachable;

    /// <summary>Asks the operating system whether any interface other than loopback is up.</summary>
    internal static Reachability Probe()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up
                    && nic.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel))
                {
                    return nic.NetworkInterfaceType is NetworkInterfaceType.Wman or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                        ? Reachability.ReachableViaCarrierDataNetwork
                        : Reachability.ReachableViaLocalAreaNetwork;
                }
            }
        }
        catch (NetworkInformationException)
        {
            // A sandbox that hides the interfaces is treated as offline rather than crashing the start.
        }
        return Reachability.NotReachable;
    }
}
