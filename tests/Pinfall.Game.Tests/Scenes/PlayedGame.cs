using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Storage;
using Pinfall.Engine.UI;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.UI;

namespace Pinfall.Game.Tests.Scenes;

/// <summary>
/// The game scene running headless on the built-in tuning values, with a fresh save file in which consent was
/// given on an earlier run, unless asked otherwise. Taps go through the pointer path at the centre of a UI node,
/// as a player's would.
/// </summary>
public sealed class PlayedGame : IDisposable
{
    public PlayedGame(bool consented = true, GameServices? services = null)
    {
        if (consented) SaveStore.SaveInt(GDPRManager.KEY, 0);
        PinfallScenes.Register(Host.World, services ?? GameServices.None);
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

    public void Tap(GameObject node)
    {
        var rect = node.GetComponent<RectTransform>() ?? throw new ArgumentException(node.Name + " is not a UI node.");
        var canvas = node.GetComponentInParent<Canvas>() ?? throw new ArgumentException(node.Name + " is not on a canvas.");
        Host.Tap(canvas.CanvasToScreenPoint(rect.GetCanvasRect().Center));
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
