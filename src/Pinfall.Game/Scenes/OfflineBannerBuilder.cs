using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Game.UI;
using Pinfall.Platform.Network;

namespace Pinfall.Game.Scenes;

/// <summary>
/// The no-connection warning: a notice strip along the top edge, above the level header and above every screen but
/// the consent screen; and the checker that shows it while the machine is offline. The bottom edge is the advert
/// banner's.
/// </summary>
internal static class OfflineBannerBuilder
{
    private const int SortingOrder = 40;

    public static NetworkChecker Build(ReachabilityMonitor? reachability)
    {
        var canvas = Ui.Canvas("NoticeCanvas", SortingOrder);
        var banner = NoticeStrip.Build("OfflineWarning", canvas.Transform, new Vector2(0.5f, 1f), -NoticeStrip.Height / 2f,
            "no internet connection", 290f);

        var checker = new GameObject("NetworkChecker").AddComponent<NetworkChecker>();
        checker._worningPanel = banner;
        checker._reachability = reachability;
        return checker;
    }
}
