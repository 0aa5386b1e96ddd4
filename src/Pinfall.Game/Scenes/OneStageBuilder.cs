using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Flow;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>
/// Turns the game scene's level loop to one stage (<see cref="OneStagePlay"/>): the loop replays the template it
/// is given, the stage reloader reads the file and feeds it in, and a notice high on the screen, under the level
/// header and above the play, shows the reader's messages when the file is at fault.
/// </summary>
internal static class OneStageBuilder
{
    // Above the screens, the banner and the save notice; under an advert's mask (there are no adverts here).
    private const int SortingOrder = 18;
    private const float Width = 500f;
    private const float Height = 330f;
    public const string Title = "The stage file has a fault";

    public static void Build(OneStagePlay play, GameSequencer sequencer)
    {
        sequencer._isDebug = true;
        sequencer._stageIndex = 0;

        var reloader = new GameObject("StageReloader").AddComponent<StageReloader>();
        reloader._stage = play.Stage;
        reloader._sequencer = sequencer;
        reloader._liveReload = play.LiveReload;
        reloader._notice = Notice();
        reloader.Load();
    }

    private static ContentFaultNotice Notice()
    {
        var holder = Ui.FullScreen("ContentFaultNotice", Ui.Canvas("ContentFaultCanvas", SortingOrder).Transform);
        var notice = holder.AddComponent<ContentFaultNotice>();
        var panel = Ui.Node("Panel", holder.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -150f - Height / 2f), new Vector2(Width, Height));
        Ui.Fill(panel, Palette.Ink.WithAlpha(0.86f), 24f).RaycastTarget = false;

        var title = Ui.Label(Ui.Node("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(Width - 40f, 40f)),
            Title, 30f, Palette.Gold, bold: true);
        title.Alignment = TextAlignment.MiddleLeft;

        notice._message = Ui.Label(Ui.Node("Message", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(Width - 40f, Height - 140f)),
            "", 24f, Palette.Paper);
        notice._message.Alignment = TextAlignment.UpperLeft;

        notice._footnote = Ui.Label(Ui.Node("Footnote", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(Width - 40f, 40f)),
            "", 24f, Palette.Paper.WithAlpha(0.8f));
        notice._footnote.Alignment = TextAlignment.MiddleLeft;

        panel.SetActive(false);
        notice._panel = panel;
        return notice;
    }
}
