using System.Numerics;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>
/// Builds the notice that a link could not be opened: a notice strip above the advert banner and above where the
/// save notice sits, on a canvas of its own over every screen (the consent screen's links included).
/// </summary>
internal static class BrowserNoticeBuilder
{
    public const string Text = "could not open the browser";

    // With the save notice: above the banner's canvas, below the advert mask's.
    private const int SortingOrder = 16;

    public static BrowserNotice Build()
    {
        var holder = Ui.FullScreen("BrowserNotice", Ui.Canvas("BrowserNoticeCanvas", SortingOrder).Transform);
        var component = holder.AddComponent<BrowserNotice>();
        component._notice = NoticeStrip.Build("Notice", holder.Transform, new Vector2(0.5f, 0f),
            AdvertsBuilder.BannerHeight + NoticeStrip.Height * 1.5f + 6f, Text, 340f);
        return component;
    }
}
