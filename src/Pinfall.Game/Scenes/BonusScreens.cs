using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.UI;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Flow;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>
/// What the ready and win screens add on a bonus level: the "bonus level!" hint in the ready row, and the win screen's
/// jackpot title, the bag's count and a ring of stars round the title.
/// </summary>
internal static class BonusScreens
{
    private static readonly Vector2 Middle = new(0.5f);

    // Round the win screen's title, in pixels from its middle: wide of the letters, a little above and below them.
    private static readonly Vector2[] StarPlaces =
        [new(-222f, 4f), new(222f, 4f), new(-168f, 66f), new(168f, 66f), new(-222f, -62f), new(222f, -62f), new(0f, 86f)];

    /// <summary>
    /// The bonus level's hint, in the place of "tap to play": a taller pill that reads "bonus level!" in gold over
    /// "tap to play", popping in, then breathing.
    /// </summary>
    public static void ReadyBanner(ReadyScreen ready, GameSequencer sequencer)
    {
        var banner = Ui.Node("BonusBanner", ready.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -GameScreens.HintBelowTop), new Vector2(330f, 96f));
        banner.AddComponent<ScreenEntrance>()._parts.Add(banner.Transform);
        // The pop scales the banner, the breathing the face inside it, so the two never pull one scale.
        var face = Ui.FullScreen("Face", banner.Transform);
        face.AddComponent<Pulse>();
        Ui.Fill(face, ArtPalette.Pill, 36f).RaycastTarget = false;
        Ui.Label(Ui.Node("Title", face.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -32f), new Vector2(320f, 50f)), "bonus level!", 40f, ArtPalette.Gold);
        Ui.Label(Ui.Node("Text", face.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(320f, 36f)), "tap to play", 28f, ArtPalette.Paper);
        banner.SetActive(false);

        var announcer = ready.GameObject.AddComponent<BonusReadyBanner>();
        announcer._sequencer = sequencer;
        announcer._banner = banner;
        announcer._hint = ready._hint;
    }

    /// <summary>The win screen's bonus parts: its title made bigger, the bag's line under it and the stars round it.</summary>
    public static void WinCelebration(WinScreen win, GameSequencer sequencer)
    {
        var title = win.Transform.Find("Title")!;
        var line = Ui.Node("BagLine", win.Transform, new Vector2(0.5f, 0.585f), Vector2.Zero, new Vector2(480f, 44f));
        var bagText = Ui.Label(line, "", 30f, ArtPalette.Paper);

        var stars = Ui.FullScreen("Stars", title);
        var entrance = stars.AddComponent<ScreenEntrance>();
        entrance._startDelay = 0.3f;
        entrance._stagger = 0.08f;
        for (var i = 0; i < StarPlaces.Length; i++)
        {
            var size = i < 2 ? 64f : 44f;
            var node = Ui.Node("Star" + i, stars.Transform, Middle, StarPlaces[i], new Vector2(size));
            var face = Ui.FullScreen("Face", node.Transform);
            var star = Ui.Fill(face, ArtPalette.BallColors[i % ArtPalette.BallColors.Length]);
            star.Sprite = Sprites.Star;
            star.RaycastTarget = false;
            var pulse = face.AddComponent<Pulse>();
            pulse._scale = 1.2f;
            pulse._periodSeconds = 0.7f + 0.09f * i;
            entrance._parts.Add(node.Transform);
        }

        var celebration = win.GameObject.AddComponent<BonusWinCelebration>();
        celebration._sequencer = sequencer;
        celebration._title = title.GameObject.GetComponent<Text>()!;
        celebration._bagText = bagText;
        celebration._stars = stars;
        line.SetActive(false);
        stars.SetActive(false);
    }
}
