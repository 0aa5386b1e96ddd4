using System.Numerics;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>
/// Builds the notice that says progress is not being saved: a notice strip just above the advert banner, on a canvas
/// of its own, so it shows from the first screen on (the consent screen included). The top band is the header's and
/// the offline warning's.
/// </summary>
internal static class SaveNoticeBuilder
{
    public const string Text = "progress is not being saved";

    // Above the banner's canvas, below the advert mask's: an advert covers the notice, the banner does not.
    private const int SortingOrder = 16;

    public static SaveNotice Build()
    {
        var holder = Ui.FullScreen("SaveNotice", Ui.Canvas("SaveNoticeCanvas", SortingOrder).Transform);
        var component = holder.AddComponent<SaveNotice>();
        component._notice = NoticeStrip.Build("Notice", holder.Transform, new Vector2(0.5f, 0f),
            AdvertsBuilder.BannerHeight + NoticeStrip.Height / 2f, Text, 340f);
        return component;
    }
}
