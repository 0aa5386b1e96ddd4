using System.Net.NetworkInformation;

namespace Pinfall.Platform.Network;

/// <summary>
/// The desktop's reachability, judged the way a phone judges it: the internet counts as reachable when an interface
/// is up with an address and a route out of the local network (a gateway, or a carrier's point-to-point link).
/// Nothing is sent anywhere, so a router without an upstream line still counts as reachable, as it does on a phone.
/// A local network wins over a carrier link when both are there.
/// </summary>
public static class RouteProbe
{
    /// <summary>Reads the interfaces now. May take a moment on a busy machine: call it off the main thread.</summary>
    public static NetworkReachability Check() => Judge(NetworkInterface.GetAllNetworkInterfaces().Select(NetworkLink.Of));

    public static NetworkReachability Judge(IEnumerable<NetworkLink> links)
    {
        var result = NetworkReachability.NotReachable;
        foreach (var link in links)
        {
            if (!LeadsOut(link)) continue;
            if (!link.IsCarrier) return NetworkReachability.ReachableViaLocalAreaNetwork;
            result = NetworkReachability.ReachableViaCarrierDataNetwork;
        }
        return result;
    }

    private static bool LeadsOut(NetworkLink link)
    {
        if (link.Type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel || !link.HasAddress) return false;
        // Point-to-point modem links often report no operational state of their own.
        var up = link.Status == OperationalStatus.Up || (link.IsCarrier && link.Status == OperationalStatus.Unknown);
        return up && (link.HasGateway || link.IsCarrier);
    }
}
