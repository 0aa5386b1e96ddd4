using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Platform.Network;

namespace Pinfall.Game.UI;

/// <summary>
/// Shows the no-connection warning while the machine cannot reach the internet and hides it when it can, checked
/// every physics step. It reads the last answer of the reachability monitor, which checks off the main thread, so
/// a slow network check never holds a frame up. The warning stops nothing.
/// </summary>
public sealed class NetworkChecker : Component
{
    public GameObject _worningPanel = null!;

    /// <summary>The monitor the scene hands over; without one the warning never shows.</summary>
    public ReachabilityMonitor? _reachability;

    protected override void Start()
    {
        if (_reachability is null) Log.Warning("NetworkChecker has no reachability monitor; the offline warning never shows.");
    }

    protected override void FixedUpdate()
    {
        if (_reachability is null) return;
        _worningPanel.SetActive(_reachability.Current == NetworkReachability.NotReachable);
    }
}
