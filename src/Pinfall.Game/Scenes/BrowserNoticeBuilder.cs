using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>
/// Builds the notice that a link could not be opened: a notice strip above the advert banner and above where the
/// save notice sits, on a canvas of its own over every screen (the consent screen's links included).
/// </summary>
internal static class BrowserNoticeBuilder
{
    public const string Text = "could not open the browser";

    public static BrowserNotice Build()
    {
        var holder = NoticeStrip.BuildAboveBanner("BrowserNotice", NoticeStrip.Height * 1.5f + 6f, Text, out var strip);
        var component = holder.AddComponent<BrowserNotice>();
        component._notice = strip;
        return component;
    }
}
