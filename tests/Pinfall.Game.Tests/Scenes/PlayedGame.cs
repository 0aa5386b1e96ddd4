using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.UI;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;

namespace Pinfall.Game.Tests.Scenes;

/// <summary>
/// The game scene running headless on the built-in tuning values, with a fresh save file. Taps go through the
/// pointer path at the centre of a UI node, as a player's would.
/// </summary>
public sealed class PlayedGame : IDisposable
{
    public PlayedGame()
    {
        PinfallScenes.Register(Host.World, GameServices.None);
    }

    public GameHost Host { get; } = new(frameTime: 0.02f);

    public GameSequencer Sequencer => EngineObject.FindFirstObjectByType<GameSequencer>()!;

    /// <summary>Loads the game scene straight away, skipping the loading bar, and runs its first frame.</summary>
    public PlayedGame Start()
    {
        Host.World.Scenes.LoadScene(GameScene.Name);
        Host.Step();
        return this;
    }

    public void Tap(Component target) => Tap(target.GameObject);

    public void Tap(GameObject node) => Host.Tap(ScreenCentreOf(node));

    public Vector2 ScreenCentreOf(Component target) => ScreenCentreOf(target.GameObject);

    /// <summary>The screen pixel at the centre of a UI node.</summary>
    public Vector2 ScreenCentreOf(GameObject node)
    {
        var rect = node.GetComponent<RectTransform>() ?? throw new ArgumentException(node.Name + " is not a UI node.");
        var canvas = node.GetComponentInParent<Canvas>() ?? throw new ArgumentException(node.Name + " is not on a canvas.");
        return canvas.CanvasToScreenPoint(rect.GetCanvasRect().Center);
    }

    /// <summary>Taps the middle of the screen.</summary>
    public void TapScreen() => Host.Tap(new Vector2(Host.World.Screen.Width / 2f, Host.World.Screen.Height / 2f));

    /// <summary>Taps the ready screen and plays until the stage is won.</summary>
    public void PlayToWin()
    {
        TapScreen();
        Assert.True(Host.RunUntil(() => Sequencer._winScreen.GameObject.ActiveSelf, maxSeconds: 15), "The stage was never won.");
    }

    public void Dispose() => Host.Dispose();
}
