using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Game.Content.Look;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>
/// The look every notice shares: a slim ink strip across the screen with a gold "!" mark before a line of white
/// text, which lets every tap through. It starts hidden.
/// </summary>
internal static class NoticeStrip
{
    public const float Height = 34f;

    private const float MarkSize = 26f;

    // Above the banner's canvas, below the advert mask's: an advert covers a notice, the banner does not.
    private const int AboveBannerSortingOrder = 16;

    /// <summary>
    /// A strip on a canvas of its own, so that it shows over every screen from the first on (the consent screen
    /// included), raised <paramref name="raise"/> above the advert banner's top edge. Returns the strip's full-screen
    /// holder, for the component that shows and hides it.
    /// </summary>
    public static GameObject BuildAboveBanner(string name, float raise, string text, out GameObject strip)
    {
        var holder = Ui.FullScreen(name, Ui.Canvas(name + "Canvas", AboveBannerSortingOrder).Transform);
        strip = Build("Notice", holder.Transform, new Vector2(0.5f, 0f), AdvertsBuilder.BannerHeight + raise, text, 340f);
        return holder;
    }

    /// <summary>
    /// A strip centred on <paramref name="anchor"/> moved up by <paramref name="offsetY"/>, with
    /// <paramref name="textWidth"/> of room for its text, so that the mark and the text sit centred together.
    /// </summary>
    public static GameObject Build(string name, Transform canvas, Vector2 anchor, float offsetY, string text, float textWidth)
    {
        var strip = Ui.Node(name, canvas, anchor, new Vector2(0f, offsetY), new Vector2(ScreenSize.DefaultWidth, Height));
        Ui.Fill(strip, ArtPalette.Veil).RaycastTarget = false;
        strip.AddComponent<HorizontalRow>()._spacing = 10f;

        var mark = Ui.Node("Mark", strip.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(MarkSize));
        Ui.Fill(mark, ArtPalette.Gold, MarkSize / 2f).RaycastTarget = false;
        Ui.PlainLabel(mark, "!", 24f, ArtPalette.Ink);
        var line = Ui.Node("Text", strip.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(textWidth, Height));
        Ui.Label(line, text, 24f, ArtPalette.Paper);
        strip.SetActive(false);
        return strip;
    }
}
