/*
 * Buys a skin between two levels and checks which look the balls wear: those already out keep the
 * old material, and those of the next level all have the new one. The game runs on the shipped
 * stages, so the constructor points the static StageLibrary.ContentFolder at them before the test
 * calls Start. That setting outlives the test, and Dispose puts it back.
 */
using Pinfall.Engine.Core;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Economy;
using Pinfall.Game.Tests.Content;
using Pinfall.Game.Tests.Scenes;

namespace Pinfall.Game.Tests.Economy;

public sealed class SkinInPlayTests : IDisposable
{
    /// <summary>
    /// Captured by a field initializer, which runs before the constructor body changes the folder.
    /// </summary>
    private readonly string _contentFolder = StageLibrary.ContentFolder;
    private readonly PlayedGame _game = new();

    public SkinInPlayTests() => StageLibrary.ContentFolder = ShippedContent.Folder;

    public void Dispose()
    {
        _game.Dispose();
        StageLibrary.ContentFolder = _contentFolder;
    }

    private static BallSkinManager Manager => BallSkinManager._Singleton!;

    private static IReadOnlyList<Ball> BallsOut => ObjectPoolsInstance._Singleton!._BallObjectPool.Rentings;

    /// <summary>
    /// Searches the scene instead of asking the pool, so it also finds a ball that the pool no
    /// longer counts as rented.
    /// </summary>
    private static List<Ball> BallsInPlay()
    {
        var balls = new List<Ball>();
        foreach (var root in Engine.Loop.GameWorld.Current.Scenes.ActiveScene.Roots) root.GetComponentsInChildren(balls);
        return balls;
    }

    [Fact]
    public void A_skin_bought_on_the_ready_screen_is_the_look_of_the_next_levels_balls_and_no_ball_of_the_old_look_is_left_behind()
    {
        _game.Start();
        _game.Host.RunSeconds(1.5);
        // Copied, so the list still holds the first level's balls whatever the pool does later.
        var firstLevelBalls = BallsOut.ToList();
        Assert.NotEmpty(firstLevelBalls);

        // Exactly the price of the skin at position 1, which is tapped below.
        TotalCoinObserver.Singleton!.Coin.Value = 150;
        _game.Tap(_game.Sequencer._readyScreen.Transform.Find("SkinsButton")!.GameObject);
        _game.Host.Step();
        _game.Tap(Manager._ballSkinPanel.Items[1]._button);
        _game.Tap(Manager._skinGroup.Transform.Find("Card")!.Find("CloseButton")!.GameObject);
        Assert.False(Manager._skinGroup.ActiveSelf);

        var oldLook = Manager._ballDatas[0]._Ball._Renderer!.SharedMaterial;
        var newLook = Manager._ballDatas[1]._Ball._Renderer!.SharedMaterial;
        Assert.All(firstLevelBalls, ball => Assert.Same(oldLook, ball._Renderer!.SharedMaterial));

        var output = new StringWriter();
        Assert.Equal(0, new AutoplayBot(_game.Host.World, _game.Host.FrameTime, new AutoplayOptions()).Run(1, output));
        // Assert.All passes on an empty list, so the checks below mean something only once a ball
        // has come out. The bot's output serves as the failure message.
        Assert.True(_game.Host.RunUntil(() => BallsOut.Count > 0, maxSeconds: 5), output.ToString());
        _game.Host.RunSeconds(1);

        Assert.All(BallsOut, ball => Assert.Same(newLook, ball._Renderer!.SharedMaterial));
        Assert.All(BallsInPlay(), ball => Assert.Same(newLook, ball._Renderer!.SharedMaterial));
    }
}
