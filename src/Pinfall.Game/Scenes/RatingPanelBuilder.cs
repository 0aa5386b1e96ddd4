using System.Numerics;
using Pinfall.Engine.UI;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>
/// Builds the rating prompt on its own canvas above every screen; it starts hidden and, opened over the win screen,
/// shows once the given entrance has played.
/// </summary>
internal static class RatingPanelBuilder
{
    private const int Stars = 5;
    private const float StarSize = 68f;
    private const float StarGap = 10f;

    public static RatingPanel Build(ScreenEntrance? showAfter)
    {
        var canvas = Ui.Canvas("ReviewCanvas", 10).Transform;
        var root = Ui.FullScreen("RatingPanel", canvas);
        Ui.Fill(root, Palette.Veil);
        var panel = root.AddComponent<RatingPanel>();
        panel._backKey = root.AddComponent<ClosablePanel>();
        panel._starOn = Palette.Gold;
        panel._starOff = Palette.Mist;
        panel._showAfter = showAfter;

        var card = Ui.Node("Card", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 380f));
        Ui.Fill(card, Palette.Slate, 28f);
        var title = Ui.Node("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(420f, 56f));
        panel._titleText = Ui.OutlinedLabel(title, panel._askText, 38f, Palette.Paper);

        var row = Ui.Node("Stars", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(420f, StarSize));
        var first = -(Stars * StarSize + (Stars - 1) * StarGap) / 2f + StarSize / 2f;
        for (var i = 0; i < Stars; i++)
        {
            var star = Ui.Node("Star" + (i + 1), row.Transform, new Vector2(0.5f, 0.5f),
                new Vector2(first + i * (StarSize + StarGap), 0f), new Vector2(StarSize, StarSize));
            Ui.Fill(star, Palette.Mist).Sprite = Sprites.Star;
            panel._stars.Add(Ui.Pressable(star.AddComponent<Button>()));
        }

        panel._notNowBtn = Ui.TextButton("NotNowButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f),
            new Vector2(220f, 64f), "Not now", 30f, Palette.QuietButton);

        root.SetActive(false);
        return panel;
    }
}
