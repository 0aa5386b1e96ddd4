using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Game.UI;
using Pinfall.Platform.Network;

namespace Pinfall.Game.Scenes;

/// <summary>
/// The no-connection warning: a slim pill on the bottom edge, below the ready screen's buttons and above every
/// screen, that lets every tap through to the play beneath it; and the checker that shows it while the machine is
/// offline.
/// </summary>
internal static class OfflineBannerBuilder
{
    public static NetworkChecker Build(ReachabilityMonitor? reachability)
    {
        var canvas = Ui.Canvas("NoticeCanvas", 30);
        var banner = Ui.Node("OfflineWarning", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 25f), new Vector2(360f, 40f));
        Ui.Fill(banner, Palette.Veil, 20f).RaycastTarget = false;
        var mark = Ui.Node("Mark", banner.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(30f));
        Ui.Fill(mark, Palette.Gold, 15f).RaycastTarget = false;
        Ui.Label(mark, "!", 24f, Palette.Ink, bold: true);
        Ui.Label(Ui.Node("Text", banner.Transform, new Vector2(0.5f, 0.5f), new Vector2(16f, 0f), new Vector2(310f, 40f)),
            "no internet connection", 24f, Palette.Paper, bold: true);
        banner.SetActive(false);

        var checker = new GameObject("NetworkChecker").AddComponent<NetworkChecker>();
        checker._worningPanel = banner;
        checker._reachability = reachability;
        return checker;
    }
}
