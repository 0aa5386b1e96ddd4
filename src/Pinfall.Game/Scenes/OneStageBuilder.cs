using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Flow;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>
/// Turns the game scene's level loop to one stage (<see cref="OneStagePlay"/>): the loop replays the template it
/// is given, the stage reloader reads the file and feeds it in, and a notice under the level header, over the
/// play, shows the reader's messages when the file is at fault.
/// </summary>
internal static class OneStageBuilder
{
    public const string Title = "The stage file has a fault";

    // Above the screens and the banner; under an advert's mask (there are no adverts here).
    private const int SortingOrder = 18;
    private const float Width = 500f;
    private const float Margin = 20f;
    /// <summary>Below the level header and the bonus progress row.</summary>
    private const float Top = -150f;
    private const float TitleBand = 64f;
    private const float FootnoteBand = 56f;
    private const float MessageSize = 24f;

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
        var panel = Ui.Node("Panel", holder.Transform, new Vector2(0.5f, 1f), new Vector2(0f, Top), new Vector2(Width, TitleBand + FootnoteBand));
        var panelRect = panel.GetComponent<RectTransform>()!;
        panelRect.Pivot = new Vector2(0.5f, 1f);
        Ui.Fill(panel, ArtPalette.Ink.WithAlpha(0.86f), 24f).RaycastTarget = false;

        Line(panel.Transform, "Title", new Vector2(0.5f, 1f), -TitleBand / 2f, Title, 30f, ArtPalette.Gold);
        var message = Line(panel.Transform, "Message", new Vector2(0.5f, 1f), -TitleBand, "", MessageSize, ArtPalette.Paper);
        message.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        message.Alignment = TextAlignment.UpperLeft;

        notice._panel = panelRect;
        notice._message = message;
        notice._footnote = Line(panel.Transform, "Footnote", new Vector2(0.5f, 0f), FootnoteBand / 2f, "", 24f, ArtPalette.Paper.WithAlpha(0.8f));
        notice._frameHeight = TitleBand + FootnoteBand;
        notice._lineHeight = MessageSize;
        // DejaVu Sans Bold takes about half its size a character in these messages: 38 to a line; 36 keeps room to spare.
        notice._lineLength = 36;
        panel.SetActive(false);
        return notice;
    }

    private static Text Line(Transform panel, string name, Vector2 anchor, float y, string text, float size, Color color)
    {
        var label = Ui.Label(Ui.Node(name, panel, anchor, new Vector2(0f, y), new Vector2(Width - 2f * Margin, size * 1.3f)), text, size, color);
        label.Alignment = TextAlignment.MiddleLeft;
        return label;
    }
}
