using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>
/// Builds the small notice low on the screen that says progress is not being saved: on a canvas of its own, so it
/// shows from the first screen on (the consent screen included), above the ready hint.
/// </summary>
internal static class SaveNoticeBuilder
{
    public const string Text = "progress is not being saved";

    // Above the banner's canvas, below the advert mask's: an advert covers the notice, the banner does not.
    private const int SortingOrder = 16;
    // Above the ready hint, which sits just above the banner.
    private const float AboveBanner = GameScreens.HintHeightAboveBottom + 66f;

    public static SaveNotice Build()
    {
        var holder = Ui.FullScreen("SaveNotice", Ui.Canvas("SaveNoticeCanvas", SortingOrder).Transform);
        var component = holder.AddComponent<SaveNotice>();
        var notice = Ui.Node("Notice", holder.Transform, new Vector2(0.5f, 0f), new Vector2(0f, AboveBanner), new Vector2(400f, 40f));
        Ui.Fill(notice, Palette.Veil, 20f).RaycastTarget = false;
        Ui.Label(Ui.FullScreen("Text", notice.Transform), Text, 24f, Palette.Gold, bold: true).RaycastTarget = false;
        notice.SetActive(false);
        component._notice = notice;
        return component;
    }
}
