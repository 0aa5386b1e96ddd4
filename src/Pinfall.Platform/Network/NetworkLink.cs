using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Pinfall.Platform.Network;

/// <summary>What the reachability judgement needs to know of one network interface.</summary>
/// <param name="Type">The kind of interface.</param>
/// <param name="Status">Whether it is up.</param>
/// <param name="HasAddress">It holds an address other machines can answer: not loopback, not IPv6 link-local.</param>
/// <param name="HasGateway">A gateway is set on it: traffic for other networks has a way out through it.</param>
public readonly record struct NetworkLink(NetworkInterfaceType Type, OperationalStatus Status, bool HasAddress, bool HasGateway)
{
    /// <summary>A mobile data link: a modem's point-to-point link carries the default route without a gateway.</summary>
    public bool IsCarrier => Type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp;

    /// <summary>The interface as the operating system reports it now.</summary>
    public static NetworkLink Of(NetworkInterface nic)
    {
        var hasAddress = false;
        var hasGateway = false;
        try
        {
            var properties = nic.GetIPProperties();
            foreach (var unicast in properties.UnicastAddresses)
                hasAddress |= !IPAddress.IsLoopback(unicast.Address) && !unicast.Address.IsIPv6LinkLocal;
            foreach (var gateway in properties.GatewayAddresses)
                hasGateway |= !gateway.Address.Equals(IPAddress.Any) && !gateway.Address.Equals(IPAddress.IPv6Any)
                              && gateway.Address.AddressFamily is AddressFamily.InterNetwork or AddressFamily.InterNetworkV6;
        }
        catch (NetworkInformationException)
        {
            // An interface whose addresses cannot be read carries no route we could count on.
        }
        return new NetworkLink(nic.NetworkInterfaceType, nic.OperationalStatus, hasAddress, hasGateway);
    }
}
