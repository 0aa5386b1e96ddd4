/*
 * Feeds RouteProbe.Judge hand-made lists of network links and checks the verdict, so the outcome
 * does not depend on the machine's real interfaces. Each link below varies type, status, address
 * or gateway, and the table combines them.
 */
using System.Net.NetworkInformation;
using Pinfall.Platform.Network;

namespace Pinfall.Platform.Tests.Network;

public sealed class RouteProbeTests
{
    private static readonly NetworkLink Loopback = new(NetworkInterfaceType.Loopback, OperationalStatus.Unknown, HasAddress: true, HasGateway: false);
    private static readonly NetworkLink WiredWithGateway = new(NetworkInterfaceType.Ethernet, OperationalStatus.Up, true, true);
    private static readonly NetworkLink WiredWithoutGateway = new(NetworkInterfaceType.Ethernet, OperationalStatus.Up, true, false);
    /// <summary>
    /// Has an address and a gateway, so its Down status alone must rule it out.
    /// </summary>
    private static readonly NetworkLink UnpluggedWired = new(NetworkInterfaceType.Ethernet, OperationalStatus.Down, true, true);
    private static readonly NetworkLink WirelessWithoutAddress = new(NetworkInterfaceType.Wireless80211, OperationalStatus.Up, false, true);
    /// <summary>
    /// Counts as a carrier connection despite an Unknown status and no gateway, both of which a
    /// modem link is allowed.
    /// </summary>
    private static readonly NetworkLink Modem = new(NetworkInterfaceType.Ppp, OperationalStatus.Unknown, true, false);
    /// <summary>
    /// Up, with address and gateway, yet it does not count as a way out by itself.
    /// </summary>
    private static readonly NetworkLink VpnTunnel = new(NetworkInterfaceType.Tunnel, OperationalStatus.Up, true, true);

    /// <summary>
    /// The modem listed ahead of the wired link still gives the local network, so the verdict goes
    /// by kind and not by position. Without its address the modem no longer counts.
    /// </summary>
    public static TheoryData<NetworkLink[], NetworkReachability> Machines => new()
    {
        { [], NetworkReachability.NotReachable },
        { [Loopback], NetworkReachability.NotReachable },
        { [Loopback, WiredWithoutGateway, UnpluggedWired, WirelessWithoutAddress, VpnTunnel], NetworkReachability.NotReachable },
        { [Loopback, WiredWithGateway], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [Loopback, Modem], NetworkReachability.ReachableViaCarrierDataNetwork },
        { [Modem, WiredWithGateway], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [Modem with { HasAddress = false }], NetworkReachability.NotReachable },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_internet_counts_as_reachable_through_an_interface_that_is_up_with_an_address_and_a_way_out(
        NetworkLink[] links, NetworkReachability expected) =>
        Assert.Equal(expected, RouteProbe.Judge(links));
}
