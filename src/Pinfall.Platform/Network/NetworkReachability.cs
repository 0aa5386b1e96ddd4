namespace Pinfall.Platform.Network;

/// <summary>Whether the machine can reach the internet, and over what, as a phone's reachability reports it.</summary>
public enum NetworkReachability
{
    NotReachable,

    /// <summary>Through a mobile data link (a modem or a tethered phone).</summary>
    ReachableViaCarrierDataNetwork,

    /// <summary>Through a local network: wired or wireless.</summary>
    ReachableViaLocalAreaNetwork,
}
