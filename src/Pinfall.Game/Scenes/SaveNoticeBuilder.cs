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

    public static SaveNotice Build()
    {
        var holder = NoticeStrip.BuildAboveBanner("SaveNotice", NoticeStrip.Height / 2f, Text, out var strip);
        var component = holder.AddComponent<SaveNotice>();
        component._notice = strip;
        return component;
    }
}
