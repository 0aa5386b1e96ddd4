using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Storage;
using Pinfall.Engine.UI;
using Pinfall.Game.Flow;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Scenes;
using Pinfall.Game.Tests.Content;
using Pinfall.Game.UI;

namespace Pinfall.Game.Tests.Scenes;

/// <summary>
/// The game scene running headless on the built-in tuning values, with a fresh save file in which consent was
/// given on an earlier run unless asked otherwise, playing the quick stages that win by themselves
/// (<see cref="QuickContent"/>) unless a test points the stage library elsewhere. Taps go through the pointer path
/// at the centre of a UI node, as a player's would.
/// </summary>
public sealed class PlayedGame : IDisposable
{
    private readonly string _contentFolder = StageLibrary.ContentFolder;
    private readonly ContentFolder _quickContent = QuickContent.Create();

    /// <param name="services">The platform services; none unless given (built-in tuning, nothing recorded).</param>
    /// <param name="consented">Whether the save file holds the consent of an earlier run.</param>
    /// <param name="oneStage">The one stage the game plays instead of its levels, if any.</param>
    public PlayedGame(GameServices? services = null, bool consented = true, OneStagePlay? oneStage = null)
        : this(new GameHost(frameTime: 0.02f), services ?? GameServices.None, consented, oneStage)
    {
    }

    /// <summary>The game on <paramref name="host"/> with <paramref name="services"/>; the game owns the host from here on.</summary>
    public PlayedGame(GameHost host, GameServices services, bool consented = true, OneStagePlay? oneStage = null)
    {
        StageLibrary.ContentFolder = _quickContent.Path;
        Host = host;
        if (consented) SaveStore.SaveInt(GDPRManager.KEY, 0);
        PinfallScenes.Register(Host.World, services, oneStage);
    }

    public GameHost Host { get; }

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

    public void Dispose()
    {
        Host.Dispose();
        StageLibrary.ContentFolder = _contentFolder;
        _quickContent.Dispose();
    }
}
