using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>Builds the small notice low on the screen that says progress is not being saved.</summary>
internal static class SaveNoticeBuilder
{
    public const string Text = "progress is not being saved";

    public static SaveNotice Build(Transform canvas)
    {
        var holder = Ui.FullScreen("SaveNotice", canvas);
        var component = holder.AddComponent<SaveNotice>();
        var notice = Ui.Node("Notice", holder.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(400f, 40f));
        Ui.Fill(notice, Palette.Veil, 20f).RaycastTarget = false;
        Ui.Label(Ui.FullScreen("Text", notice.Transform), Text, 24f, Palette.Gold, bold: true).RaycastTarget = false;
        notice.SetActive(false);
        component._notice = notice;
        return component;
    }
}
