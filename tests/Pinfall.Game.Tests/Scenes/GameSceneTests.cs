/*
 * Plays the real game scene headless through PlayedGame and checks what the player sees from the
 * loading bar to the second level. The central test follows one win in order: tap to start,
 * particle burst, win screen, tap on next, payment, new stage, coins flying to the balance. Its
 * assertions depend on that order, since coins and cleared levels change only with the tap on
 * next. Two further tests sweep the loaded scene for rules that hold across buttons and texts.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;
using Pinfall.Game.Balls;
using Pinfall.Game.Content;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Economy;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Tests.Scenes;

public sealed class GameSceneTests : IDisposable
{
    private readonly PlayedGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The label is looked up anew at each call, so no reference is kept across a level change.
    /// </summary>
    private static string BalanceLabel() =>
        EngineObject.FindFirstObjectByType<TotalCoinText>()!._amountText!.Value;

    [Fact]
    public void The_app_opens_on_the_loading_bar_and_arrives_at_the_ready_screen_of_level_one()
    {
        var world = _game.Host.World;
        world.Scenes.LoadScene(PinfallScenes.FirstSceneName);
        _game.Host.Step();
        Assert.NotNull(EngineObject.FindFirstObjectByType<LoadSceneScript>());

        // The loading scene switches to the game scene by itself; the extra frame afterwards lets
        // the new scene run before it is read.
        Assert.True(_game.Host.RunUntil(() => world.Scenes.ActiveScene.Name == GameScene.Name, maxSeconds: 5));
        _game.Host.Step();

        var sequencer = _game.Sequencer;
        Assert.Equal("level 1", sequencer._inGameScreen._LevelTxt.Value);
        Assert.True(sequencer._readyScreen.GameObject.ActiveInHierarchy);
        Assert.True(BonusStageManager._Singleton!._progress.GameObject.ActiveInHierarchy);
        Assert.Equal("0", BalanceLabel());
        Assert.Same(sequencer._readyScreen.GameObject.GetComponentInParent<Canvas>(), CloneBallGameUIManager._Singleton!._Canvas);
    }

    [Fact]
    public void A_won_level_pays_its_coins_on_next_and_builds_the_level_after_it()
    {
        _game.Start();
        var sequencer = _game.Sequencer;
        var firstStage = sequencer.StageInstance!;
        Assert.Equal(1, firstStage._Level);

        _game.TapScreen();
        Assert.False(sequencer._readyScreen.GameObject.ActiveSelf);
        Assert.False(BonusStageManager._Singleton!._progress.GameObject.ActiveSelf);

        var burst = ((TessaronStage)firstStage)._winEffectSequencer!._winEffect;
        // The burst must come first, with the win screen still hidden, and the screen must then
        // follow within three seconds.
        Assert.True(_game.Host.RunUntil(() => burst.ParticleCount > 0, maxSeconds: 15));
        Assert.False(sequencer._winScreen.GameObject.ActiveSelf);

        Assert.True(_game.Host.RunUntil(() => sequencer._winScreen.GameObject.ActiveSelf, maxSeconds: 3));
        // The reward counts up from nothing to what the win pays.
        Assert.Equal("+0", sequencer._winScreen._coinText!.Value);
        // After the count-up has ended the screen shows the full reward, yet the balance is still
        // 0: showing a win does not pay it.
        _game.Host.RunSeconds(1.5);
        Assert.Equal("+50", sequencer._winScreen._coinText!.Value);
        Assert.Equal(0, TotalCoin.Value);
        Assert.Equal("0", BalanceLabel());

        // The component is fetched once and read again after the tap, so the same backdrop must be
        // recoloured for level 2, not replaced by another.
        var backdrop = Camera.Main!.GameObject.GetComponent<BackgroundGradient>()!;
        Assert.Equal(Backdrops.ForLevel(1), (backdrop.Top, backdrop.Bottom));
        _game.Tap(sequencer._winScreen._nextBtn);

        // The next level has a backdrop of its own.
        Assert.Equal(Backdrops.ForLevel(2), (backdrop.Top, backdrop.Bottom));
        Assert.NotEqual(Backdrops.ForLevel(1), Backdrops.ForLevel(2));
        Assert.Equal(50, TotalCoin.Value);
        Assert.Equal(1, ClearedLevel.Value);
        Assert.Equal("50", BalanceLabel());
        Assert.Equal("level 2", sequencer._inGameScreen._LevelTxt.Value);
        Assert.True(sequencer._readyScreen.GameObject.ActiveSelf);
        Assert.False(sequencer._winScreen.GameObject.ActiveSelf);
        // The won stage must be destroyed, not just hidden, before its successor is taken as the
        // current instance.
        Assert.False(firstStage.IsAlive());
        Assert.Equal(2, sequencer.StageInstance!._Level);

        // The paid coins fly to the balance, which bumps and chimes as each lands.
        var flight = EngineObject.FindFirstObjectByType<CoinFlight>()!;
        Assert.All(flight._coins, coin => Assert.True(coin.GameObject.ActiveSelf));
        _game.Host.RunSeconds(1.5);
        Assert.All(flight._coins, coin => Assert.False(coin.GameObject.ActiveSelf));
        // One chime per coin: the play count equals the number of coins, and the bumped target is
        // back at its normal scale.
        Assert.Equal(flight._coins.Count, flight._arrivalSound!.PlayCount);
        Assert.Equal(Vector3.One, flight._to.Transform.LocalScale);
    }

    [Fact]
    public void Every_button_shrinks_while_held_except_the_ready_screens_whole_screen_tap()
    {
        _game.Start();
        var buttons = new List<Button>();
        var world = _game.Host.World;
        // Scenes hold buttons in the active scene and in the kept one, and inactive objects count
        // too, so buttons on hidden screens are also checked.
        foreach (var root in world.Scenes.ActiveScene.Roots.Concat(world.Scenes.KeptScene.Roots))
            root.GetComponentsInChildren(buttons, includeInactive: true);

        var tapAnywhere = _game.Sequencer._readyScreen._screen;
        // A minimum count keeps the check below from passing on a nearly empty search.
        Assert.True(buttons.Count > 20);
        Assert.All(buttons.Where(button => button != tapAnywhere),
            button => Assert.True(button.GameObject.GetComponent<Pinfall.Game.UI.ButtonPressable>() is not null, button.Name + " does not shrink"));
    }

    [Fact]
    public void Every_screen_text_is_at_least_24_units_tall_on_the_reference_screen()
    {
        _game.Start();
        var texts = new List<Text>();
        foreach (var root in _game.Host.World.Scenes.ActiveScene.Roots) root.GetComponentsInChildren(texts, includeInactive: true);

        // Assert.All passes on an empty list, so finding no texts has to fail here.
        Assert.NotEmpty(texts);
        Assert.All(texts, text => Assert.True(text.FontSize >= 24f, text.Name + " is " + text.FontSize + " tall."));
    }
}
