using System.Numerics;
using Pinfall.Engine.Audio;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Economy;
using Pinfall.Game.Flow;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>
/// The game scene's screens on its canvas: the level header, the bonus progress row and the ready, win and lose
/// screens. The header and the ready hint keep to the top band of the screen, above the segment the camera frames;
/// the bottom band is the last connector's, the truck's and the advert banner's.
/// </summary>
internal static class GameScreens
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// How far below the top the ready hint's middle sits: under the progress row, above where the segment's first
    /// pieces begin. The stage has poured nothing yet while the hint shows, so the band is empty.
    /// </summary>
    public const float HintBelowTop = 206f;

    /// <summary>How far below the top the header's buttons, title and coin balance sit.</summary>
    private const float HeaderBelowTop = 62f;

    private const float HeaderButtonSize = 56f;

    /// <summary>Most parts the progress row can show: enough for the shipped bonus schedule's longer cycle.</summary>
    public const int ProgressParts = 10;

    /// <summary>
    /// The header at the top of the screen, shown through the whole level: the level title in the middle and the coin
    /// balance on the right, each on its pill; the gear and the retry button go on its left.
    /// </summary>
    public static InGameScreen InGame(Transform canvas)
    {
        var screen = Ui.FullScreen("InGameScreen", canvas);
        var component = screen.AddComponent<InGameScreen>();
        // On a pill like the coin balance's, so a piece scrolled up under the title never mixes with its letters.
        var level = Ui.Node("LevelText", screen.Transform, Top, new Vector2(0f, -HeaderBelowTop), new Vector2(230f, 56f));
        Ui.Fill(level, ArtPalette.Pill, 28f).RaycastTarget = false;
        component._LevelTxt = Ui.Label(level, "", 42f, ArtPalette.Paper);

        CoinBalance(screen.Transform, TopRight, new Vector2(-78f, -HeaderBelowTop));
        return component;
    }

    /// <summary>The coin pill: the coin and the balance in its short form.</summary>
    public static void CoinBalance(Transform parent, Vector2 anchor, Vector2 offset)
    {
        var balance = Ui.Node("CoinBalance", parent, anchor, offset, new Vector2(132f, 48f));
        Ui.Fill(balance, ArtPalette.Pill, 24f).RaycastTarget = false;
        var icon = Ui.Node("CoinIcon", balance.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(36f, 36f));
        CoinImage(icon);
        var amount = Ui.Node("Amount", balance.Transform, Middle, new Vector2(16f, 0f), new Vector2(90f, 48f));
        balance.AddComponent<TotalCoinText>()._amountText = Ui.Label(amount, "", 30f, ArtPalette.Paper);
    }

    /// <summary>The row of parts toward the next bonus level; the last part, a star, is the bonus level.</summary>
    public static StageProgress Progress(Transform canvas)
    {
        var row = Ui.Node("StageProgress", canvas, Top, new Vector2(0f, -118f), new Vector2(500f, 40f));
        row.AddComponent<HorizontalRow>()._spacing = 8f;
        var progress = row.AddComponent<StageProgress>();
        progress._colorComplete = ArtPalette.Lime;
        progress._colorCurrent = ArtPalette.Gold;
        progress._colorNotComplete = ArtPalette.Mist;
        for (var i = 0; i < ProgressParts - 1; i++)
        {
            var part = Ui.Node("Part" + i, row.Transform, Middle, Vector2.Zero, new Vector2(32f, 16f));
            progress._progressParts.Add(Ui.Fill(part, ArtPalette.Mist, 8f));
        }
        var bonus = Ui.Node("BonusPart", row.Transform, Middle, Vector2.Zero, new Vector2(40f, 40f));
        var star = Ui.Fill(bonus, ArtPalette.Mist);
        star.Sprite = Sprites.Star;
        progress._progressParts.Add(star);
        progress._bonusPulse = bonus.AddComponent<Pulse>();
        progress._bonusPulse._scale = 1.25f;
        progress._bonusPulse.Enabled = false;
        foreach (var part in progress._progressParts) part.RaycastTarget = false;
        return progress;
    }

    /// <summary>
    /// The header's retry, left of the title beside the gear: shown while a level is played, it sets the level up
    /// again (a level a wrong pull has made unwinnable has no other way out).
    /// </summary>
    public static RetryLevelButton Retry(InGameScreen header, GameSequencer sequencer)
    {
        var retry = header.GameObject.AddComponent<RetryLevelButton>();
        retry._sequencer = sequencer;
        retry._button = Ui.IconButton("RetryLevelButton", header.Transform, new Vector2(0f, 1f), new Vector2(114f, -HeaderBelowTop), HeaderButtonSize,
            Sprites.Retry, ArtPalette.Pill, ArtPalette.Paper, flat: true);
        retry._button.GameObject.SetActive(false);
        return retry;
    }

    /// <summary>The header's gear, at its top-left corner.</summary>
    public static Button Gear(Transform header) =>
        Ui.IconButton("SettingsButton", header, new Vector2(0f, 1f), new Vector2(52f, -HeaderBelowTop), HeaderButtonSize, Sprites.Gear,
            ArtPalette.Pill, ArtPalette.Paper, flat: true);

    /// <summary>A see-through screen that takes a tap anywhere, with its breathing hint in the top band, above the stage.</summary>
    public static ReadyScreen Ready(Transform canvas)
    {
        var screen = Ui.FullScreen("ReadyScreen", canvas);
        Ui.Fill(screen, ArtPalette.Haze);
        var component = screen.AddComponent<ReadyScreen>();
        component._screen = screen.AddComponent<Button>();

        var hint = Ui.Node("Hint", screen.Transform, Top, new Vector2(0f, -HintBelowTop), new Vector2(300f, 64f));
        Ui.Fill(hint, ArtPalette.Pill, 32f).RaycastTarget = false;
        Ui.Label(Ui.FullScreen("Text", hint.Transform), "tap to play", 36f, ArtPalette.Paper);
        hint.AddComponent<Pulse>();
        component._hint = hint;
        return component;
    }

    /// <summary>The won level's screen: a title and the coins it pays popping in one after the other, the coins counting up, and the next button.</summary>
    public static WinScreen Win(Transform canvas)
    {
        var screen = Ui.FullScreen("WinScreen", canvas);
        Ui.Veil(screen);
        var component = screen.AddComponent<WinScreen>();

        var title = Ui.Node("Title", screen.Transform, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(500f, 90f));
        Ui.Label(title, "level clear!", 64f, ArtPalette.Gold);

        var reward = Ui.Node("Reward", screen.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 96f));
        Ui.Fill(reward, ArtPalette.Pill, 48f).RaycastTarget = false;
        CoinImage(Ui.Node("CoinIcon", reward.Transform, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(64f, 64f)));
        var amount = Ui.Node("Amount", reward.Transform, Middle, new Vector2(34f, 0f), new Vector2(170f, 80f));
        component._coinText = Ui.Label(amount, "", 56f, ArtPalette.Paper);
        screen.AddComponent<RewardCountUp>()._winScreen = component;

        component._nextBtn = Ui.TextButton("NextButton", screen.Transform, new Vector2(0.5f, 0.32f), Vector2.Zero,
            new Vector2(280f, 92f), "next", 42f, ArtPalette.Go);

        // The button is there from the start: a quick player may go on at once.
        var entrance = screen.AddComponent<ScreenEntrance>();
        entrance._parts.AddRange([title.Transform, reward.Transform]);
        // Held until the reward has counted up (0.4 s, then 0.8 s) and been read: the rating prompt waits for the end.
        entrance._holdSeconds = 1.2f;
        return component;
    }

    /// <summary>
    /// The screen of a level that can no longer be won: what happened, in a word and a line, and one big "try again"
    /// button that sets the level up again. Like the win screen, its title pops in.
    /// </summary>
    public static LoseScreen Lose(Transform canvas)
    {
        var screen = Ui.FullScreen("LoseScreen", canvas);
        Ui.Veil(screen);
        var component = screen.AddComponent<LoseScreen>();
        var title = Ui.Node("Title", screen.Transform, new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(500f, 90f));
        Ui.Label(title, "stuck!", 64f, ArtPalette.Gold);
        var message = Ui.Node("Message", screen.Transform, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(480f, 44f));
        Ui.Label(message, "no ball can reach the gate", 30f, ArtPalette.Paper);
        component._retryBtn = Ui.TextButton("RetryButton", screen.Transform, new Vector2(0.5f, 0.38f), Vector2.Zero,
            new Vector2(320f, 104f), "try again", 46f, ArtPalette.Go);
        var entrance = screen.AddComponent<ScreenEntrance>();
        entrance._parts.AddRange([title.Transform, message.Transform]);
        return component;
    }

    /// <summary>
    /// Coins that fly from the win screen's reward to the coin balance when "next" pays it, on a canvas above the
    /// screens (below the rating prompt).
    /// </summary>
    public static CoinFlight CoinFlight(WinScreen win, InGameScreen inGame)
    {
        var canvas = Ui.Canvas("CoinFlightCanvas", 5).Transform;
        var flight = canvas.GameObject.AddComponent<CoinFlight>();
        flight._winScreen = win;
        flight._from = win._coinText!.GameObject.GetComponent<RectTransform>()!;
        flight._to = inGame.Transform.Find("CoinBalance")!.GameObject.GetComponent<RectTransform>()!;
        for (var i = 0; i < 8; i++)
        {
            var coin = Ui.Node("FlyingCoin" + i, canvas, Vector2.Zero, Vector2.Zero, new Vector2(40f, 40f));
            CoinImage(coin);
            coin.SetActive(false);
            flight._coins.Add(coin.GetComponent<RectTransform>()!);
        }
        var sound = canvas.GameObject.AddComponent<AudioSource>();
        sound.Clip = SoundClips.Coin;
        sound.PlayOnAwake = false;
        sound.Volume = 0.6f;
        flight._arrivalSound = sound;
        return flight;
    }

    public static void CoinImage(GameObject node)
    {
        var coin = Ui.Fill(node, Color.White);
        coin.Sprite = Sprites.Coin;
        coin.RaycastTarget = false;
    }
}
