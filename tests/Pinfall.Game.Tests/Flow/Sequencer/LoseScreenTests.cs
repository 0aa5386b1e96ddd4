using Pinfall.Engine.Core;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Tests.Content;
using Pinfall.Game.Tests.Scenes;

namespace Pinfall.Game.Tests.Flow.Sequencer;

/// <summary>
/// A level a wrong pull has made unwinnable, through the level loop: the lose screen comes up, and its "try again"
/// sets the level up again from its start, where it can be won as any other.
/// </summary>
public sealed class LoseScreenTests : IDisposable
{
    private readonly PlayedGame _game = new();

    public LoseScreenTests()
    {
        StageLibrary.ContentFolder = ShippedContent.Folder;
        _game.Start();
        // The shipped stage whose lower pin, pulled first, drops the balls onto the delete gate.
        RemoteConfigDataStore._Singleton!.StageIndexList.Value = [5];
        _game.Sequencer.Init();
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    private GameSequencer Sequencer => _game.Sequencer;

    private GameObject HeaderRetry => EngineObject.FindFirstObjectByType<RetryLevelButton>()!._button.GameObject;

    private LevelReport PlayFromTheTap(AutoplayOptions options)
    {
        _game.TapScreen();
        return StagePlaythrough.Play(_game.Host.World, _game.Host.FrameTime, Sequencer.StageInstance!, options);
    }

    [Fact]
    public void A_lost_level_shows_the_lose_screen_whose_try_again_sets_it_up_again_to_be_won()
    {
        var lost = Sequencer.StageInstance!;
        Assert.Equal("06-leave-the-switch", lost.Name);
        // At the ready screen there is nothing to set up again.
        Sequencer.RetryLevel();
        _game.Host.Step();
        Assert.Same(lost, Sequencer.StageInstance);

        var report = PlayFromTheTap(new AutoplayOptions { LowestPinFirst = true, LevelCapSeconds = 60 });
        _game.Host.Step();

        Assert.True(report.Lost, report.ToString());
        Assert.True(Sequencer._loseScreen.GameObject.ActiveSelf);
        Assert.False(Sequencer._winScreen.GameObject.ActiveSelf);
        Assert.False(Sequencer.IsPlaying);
        Assert.False(HeaderRetry.ActiveSelf);

        _game.Host.RunSeconds(0.5);
        _game.Tap(Sequencer._loseScreen._retryBtn);
        _game.Host.Step();

        Assert.False(lost.IsAlive());
        Assert.Equal(lost.Name, Sequencer.StageInstance!.Name);
        Assert.Equal(1, Sequencer.StageInstance._Level);
        Assert.False(Sequencer._loseScreen.GameObject.ActiveSelf);
        Assert.True(Sequencer._readyScreen.GameObject.ActiveSelf);
        Assert.Equal((0, 0), (ClearedLevel.Value, TotalCoin.Value));

        var again = PlayFromTheTap(new AutoplayOptions());
        Assert.True(again.Won, again.ToString());
        Assert.False(again.Lost);
    }
}
