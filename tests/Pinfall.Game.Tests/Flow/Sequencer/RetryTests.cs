/*
 * Checks that a retry rebuilds the running level without paying, counting or reporting it, and
 * that it can be asked for only during play. The constructor joins an event log to the game's
 * analytics services, so the tests can count level events in the log's file as well as read coins
 * and cleared levels. Play begins with a tap on the screen; only then is the retry button there to
 * press.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Game.Balls;
using Pinfall.Game.Economy;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Platform.Analytics;

namespace Pinfall.Game.Tests.Flow.Sequencer;

/// <summary>The header's retry button, pressed through the pointer while a level plays, with the analytics recording.</summary>
public sealed class RetryTests : IDisposable
{
    private readonly EventLog _events;
    private readonly PlayedGame _game;

    public RetryTests()
    {
        // The host is made first because the event log needs its data folder and its logger; the
        // same host is then handed to the game, so both work on one folder.
        var host = new GameHost(frameTime: 0.02f);
        var logger = host.World.LoggerFactory.CreateLogger("Services");
        _events = new EventLog(host.DataFolder, logger);
        _game = new PlayedGame(host, new GameServices
        {
            Analytics = new AnalyticsSdk(_events, logger),
            EventAnalytics = new EventAnalytics(_events, logger),
        }).Start();
    }

    public void Dispose()
    {
        // The log writes into the host's data folder, so it is closed before the game that owns
        // the host.
        _events.Dispose();
        _game.Dispose();
    }

    private GameSequencer Sequencer => _game.Sequencer;

    private GameObject RetryButton => EngineObject.FindFirstObjectByType<RetryLevelButton>()!._button.GameObject;

    private int LevelEvents()
    {
        // The file may not exist before anything is recorded, which counts as no events.
        if (!File.Exists(_events.FilePath)) return 0;
        // The log may still hold the file open for writing, so the reader has to share both
        // reading and writing or the open can fail.
        using var reader = new StreamReader(new FileStream(_events.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n').Count(line => line.Contains("Level_Progress") || line.Contains("level_end"));
    }

    [Fact]
    public void Retry_sets_the_same_level_up_again_on_its_own_template_paying_counting_and_reporting_nothing()
    {
        // Kept to show afterwards that the stage was truly replaced: same template name, but
        // another instance, with the old one dead.
        var first = Sequencer.StageInstance!;
        _game.TapScreen();
        // A tuning value fetched mid-level would send a fresh set-up to another template: the retry keeps this one.
        RemoteConfigDataStore._Singleton!.StageIndexList.Value = [1];
        _game.Host.RunSeconds(1.5);
        var pool = ObjectPoolsInstance._Singleton!._BallObjectPool;
        // Balls must be in play before the retry, or the empty pool checked after it would prove
        // nothing.
        Assert.NotEmpty(pool.Rentings);

        _game.Tap(RetryButton);
        _game.Host.Step();

        Assert.False(first.IsAlive());
        Assert.Equal(first.Name, Sequencer.StageInstance!.Name);
        Assert.NotSame(first, Sequencer.StageInstance);
        Assert.Equal(1, Sequencer.StageInstance._Level);
        Assert.Equal("level 1", Sequencer._inGameScreen._LevelTxt.Value);
        Assert.True(Sequencer._readyScreen.GameObject.ActiveSelf);
        Assert.True(BonusStageManager._Singleton!._progress.GameObject.ActiveSelf);
        Assert.False(RetryButton.ActiveSelf);
        Assert.Empty(pool.Rentings);
        Assert.Equal(0, TotalCoin.Value);
        Assert.Equal(0, ClearedLevel.Value);
        Assert.Equal(0, LevelEvents());

        // The level set up again plays and pays as any other.
        _game.PlayToWin();
        _game.Tap(Sequencer._winScreen._nextBtn);
        // One win's pay, so the abandoned attempt added nothing.
        Assert.Equal(50, TotalCoin.Value);
        Assert.Equal(1, ClearedLevel.Value);
        // Its progression event, its named event and its numbered one.
        Assert.Equal(3, LevelEvents());
    }

    [Fact]
    public void The_retry_button_shows_only_while_a_level_is_played()
    {
        // The level is set up but not yet started by a tap, so there is nothing to retry.
        _game.Host.Step();
        Assert.False(RetryButton.ActiveInHierarchy);

        _game.TapScreen();
        _game.Host.Step();
        Assert.True(RetryButton.ActiveInHierarchy);

        Assert.True(_game.Host.RunUntil(() => Sequencer._winScreen.GameObject.ActiveSelf, maxSeconds: 15));
        _game.Host.Step();
        Assert.False(RetryButton.ActiveInHierarchy);
        // Asked for while nothing is played, a retry leaves the won level alone.
        var won = Sequencer.StageInstance;
        // Calls the sequencer directly, since the hidden button cannot be tapped; the sequencer
        // has to refuse by itself.
        Sequencer.RetryLevel();
        Assert.Same(won, Sequencer.StageInstance);
        Assert.True(Sequencer._winScreen.GameObject.ActiveSelf);
    }
}
