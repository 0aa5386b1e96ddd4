using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Game.UI;
using Pinfall.Platform.Network;

namespace Pinfall.Game.Scenes;

/// <summary>
/// The no-connection warning: a slim strip along the top edge, above the level header and above every screen but the
/// consent screen, that lets every tap through; and the checker that shows it while the machine is offline. The
/// bottom edge is the advert banner's.
/// </summary>
internal static class OfflineBannerBuilder
{
    private const int SortingOrder = 40;

    public static NetworkChecker Build(ReachabilityMonitor? reachability)
    {
        var canvas = Ui.Canvas("NoticeCanvas", SortingOrder);
        var banner = Ui.Node("OfflineWarning", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(540f, 32f));
        Ui.Fill(banner, Palette.Veil).RaycastTarget = false;
        var mark = Ui.Node("Mark", banner.Transform, new Vector2(0.5f, 0.5f), new Vector2(-150f, 0f), new Vector2(26f));
        Ui.Fill(mark, Palette.Gold, 13f).RaycastTarget = false;
        Ui.Label(mark, "!", 24f, Palette.Ink, bold: true);
        Ui.Label(Ui.Node("Text", banner.Transform, new Vector2(0.5f, 0.5f), new Vector2(18f, 0f), new Vector2(300f, 32f)),
            "no internet connection", 24f, Palette.Paper, bold: true);
        banner.SetActive(false);

        var checker = new GameObject("NetworkChecker").AddComponent<NetworkChecker>();
        checker._worningPanel = banner;
        checker._reachability = reachability;
        return checker;
    }
}
