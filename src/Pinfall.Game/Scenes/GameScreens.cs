using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.UI;
using Pinfall.Game.Economy;
using Pinfall.Game.Flow;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>The game scene's screens on its canvas: the level header, the bonus progress row and the ready, win and lose screens.</summary>
internal static class GameScreens
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Most parts the progress row can show: enough for the shipped bonus schedule's longer cycle.</summary>
    public const int ProgressParts = 10;

    /// <summary>The level label and the coin balance at the top of the screen, shown through the whole level.</summary>
    public static InGameScreen InGame(Transform canvas)
    {
        var screen = Ui.FullScreen("InGameScreen", canvas);
        var component = screen.AddComponent<InGameScreen>();
        var level = Ui.Node("LevelText", screen.Transform, Top, new Vector2(0f, -64f), new Vector2(220f, 60f));
        component._LevelTxt = Ui.Label(level, "", 44f, Palette.Paper, bold: true);

        CoinBalance(screen.Transform, TopRight, new Vector2(-86f, -64f));
        return component;
    }

    /// <summary>The coin pill: the coin and the balance in its short form.</summary>
    public static void CoinBalance(Transform parent, Vector2 anchor, Vector2 offset)
    {
        var balance = Ui.Node("CoinBalance", parent, anchor, offset, new Vector2(148f, 48f));
        Ui.Fill(balance, Palette.Haze, 24f).RaycastTarget = false;
        var icon = Ui.Node("CoinIcon", balance.Transform, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(32f, 32f));
        CoinImage(icon);
        var amount = Ui.Node("Amount", balance.Transform, Middle, new Vector2(18f, 0f), new Vector2(100f, 48f));
        balance.AddComponent<TotalCoinText>()._amountText = Ui.Label(amount, "", 30f, Palette.Paper, bold: true);
    }

    /// <summary>The row of parts toward the next bonus level; the last part, a star, is the bonus level.</summary>
    public static StageProgress Progress(Transform canvas)
    {
        var row = Ui.Node("StageProgress", canvas, Top, new Vector2(0f, -132f), new Vector2(500f, 44f));
        row.AddComponent<HorizontalRow>()._spacing = 8f;
        var progress = row.AddComponent<StageProgress>();
        progress._colorComplete = Palette.Mint;
        progress._colorCurrent = Palette.Gold;
        progress._colorNotComplete = Palette.Mist;
        for (var i = 0; i < ProgressParts - 1; i++)
        {
            var part = Ui.Node("Part" + i, row.Transform, Middle, Vector2.Zero, new Vector2(34f, 18f));
            progress._progressParts.Add(Ui.Fill(part, Palette.Mist, 9f));
        }
        var bonus = Ui.Node("BonusPart", row.Transform, Middle, Vector2.Zero, new Vector2(44f, 44f));
        var star = Ui.Fill(bonus, Palette.Mist);
        star.Sprite = Sprites.Star;
        progress._progressParts.Add(star);
        foreach (var part in progress._progressParts) part.RaycastTarget = false;
        return progress;
    }

    /// <summary>A see-through screen that takes a tap anywhere, with its hint low on the screen.</summary>
    public static ReadyScreen Ready(Transform canvas)
    {
        var screen = Ui.FullScreen("ReadyScreen", canvas);
        Ui.Fill(screen, Palette.Haze);
        var component = screen.AddComponent<ReadyScreen>();
        component._screen = screen.AddComponent<Button>();

        // High enough to stay clear of the advert banner along the bottom of the screen.
        var hint = Ui.Node("Hint", screen.Transform, new Vector2(0.5f, 0.15f), Vector2.Zero, new Vector2(320f, 84f));
        Ui.Fill(hint, Palette.Veil, 42f).RaycastTarget = false;
        Ui.Label(Ui.FullScreen("Text", hint.Transform), "tap to play", 40f, Palette.Paper, bold: true);
        return component;
    }

    /// <summary>The won level's screen: a title, the coins it pays and the next button.</summary>
    public static WinScreen Win(Transform canvas)
    {
        var screen = Ui.FullScreen("WinScreen", canvas);
        Ui.Fill(screen, Palette.Veil);
        var component = screen.AddComponent<WinScreen>();

        Ui.Label(Ui.Node("Title", screen.Transform, new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(480f, 80f)),
            "level clear!", 60f, Palette.Paper, bold: true);

        var reward = Ui.Node("Reward", screen.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 72f));
        CoinImage(Ui.Node("CoinIcon", reward.Transform, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(52f, 52f)));
        var amount = Ui.Node("Amount", reward.Transform, Middle, new Vector2(30f, 0f), new Vector2(160f, 72f));
        component._coinText = Ui.Label(amount, "", 52f, Palette.Gold, bold: true);

        component._nextBtn = Ui.TextButton("NextButton", screen.Transform, new Vector2(0.5f, 0.32f), Vector2.Zero,
            new Vector2(260f, 84f), "next", 38f, Palette.Button);
        return component;
    }

    /// <summary>The lost level's screen. No stage loses yet, so it never shows.</summary>
    public static LoseScreen Lose(Transform canvas)
    {
        var screen = Ui.FullScreen("LoseScreen", canvas);
        Ui.Fill(screen, Palette.Veil);
        var component = screen.AddComponent<LoseScreen>();
        Ui.Label(Ui.Node("Title", screen.Transform, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(480f, 80f)),
            "try again", 56f, Palette.Paper, bold: true);
        component._retryBtn = Ui.TextButton("RetryButton", screen.Transform, new Vector2(0.5f, 0.36f), Vector2.Zero,
            new Vector2(260f, 84f), "retry", 38f, Palette.Button);
        return component;
    }

    public static void CoinImage(GameObject node)
    {
        var coin = Ui.Fill(node, Palette.Gold);
        coin.Sprite = Sprites.Coin;
        coin.RaycastTarget = false;
    }
}
