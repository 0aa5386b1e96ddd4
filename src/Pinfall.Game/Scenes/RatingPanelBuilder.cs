/*
 * Assembles the rating prompt from a card, a row of stars and a "Not now" button, and hands the
 * pieces to a RatingPanel component through its fields. Build adds no click handler beyond the
 * press feedback of Ui.Pressable, so what a star, the button or the back key does is left to the
 * panel.
 */
using System.Numerics;
using Pinfall.Engine.UI;
using Pinfall.Game.Content.Look;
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
        Ui.Veil(root);
        var panel = root.AddComponent<RatingPanel>();
        panel._backKey = root.AddComponent<ClosablePanel>();
        panel._starOn = ArtPalette.Gold;
        panel._starOff = ArtPalette.Mist;
        panel._showAfter = showAfter;

        var (card, title) = Ui.Card(root.Transform, new Vector2(460f, 380f), panel._askText, 38f);
        panel._titleText = title;

        var row = Ui.Node("Stars", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(420f, StarSize));
        // Centre of the leftmost star, measured from the row's middle: the stars take 5 * 68 + 4 *
        // 10 = 380, so it is -190 + 34 = -156, and steps of 78 end at +156.
        var first = -(Stars * StarSize + (Stars - 1) * StarGap) / 2f + StarSize / 2f;
        for (var i = 0; i < Stars; i++)
        {
            var star = Ui.Node("Star" + (i + 1), row.Transform, new Vector2(0.5f, 0.5f),
                new Vector2(first + i * (StarSize + StarGap), 0f), new Vector2(StarSize, StarSize));
            // The same colour as _starOff, so the row starts unlit.
            Ui.Fill(star, ArtPalette.Mist).Sprite = Sprites.Star;
            // Added left to right, so list index i is star i + 1.
            panel._stars.Add(Ui.Pressable(star.AddComponent<Button>()));
        }

        panel._notNowBtn = Ui.TextButton("NotNowButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f),
            new Vector2(220f, 64f), "Not now", 30f, ArtPalette.Quiet);

        root.SetActive(false);
        return panel;
    }
}
