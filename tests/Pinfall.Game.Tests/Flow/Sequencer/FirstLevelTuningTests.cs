/*
 * Covers the moment when a fetched stage list arrives while the first level is already set up. The
 * constructor writes the list to a file, builds a service on it and starts a PlayedGame, so both
 * tests begin on the default list with the fetch still to come. One leaves the level waiting for
 * its tap and the other starts it first, which decides whether the fetched list rebuilds the stage
 * or only affects the next level.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Platform.RemoteConfig;

namespace Pinfall.Game.Tests.Flow.Sequencer;

/// <summary>
/// The tuning values arrive a moment after the first level was set up from the built-in stage list (0, 1); these
/// runs fetch the list "1" from a file.
/// </summary>
public sealed class FirstLevelTuningTests : IDisposable
{
    /// <summary>
    /// The GUID keeps runs that share the temp folder from overwriting each other's file.
    /// </summary>
    private readonly string _tuningFile = Path.Combine(Path.GetTempPath(), "pinfall-tuning-" + Guid.NewGuid().ToString("N") + ".json");
    private readonly RemoteConfigService _service;
    private readonly PlayedGame _game;

    public FirstLevelTuningTests()
    {
        File.WriteAllText(_tuningFile, """{ "StageIndexList": "1" }""");
        _service = new RemoteConfigService(new RemoteConfigOptions { Source = _tuningFile }, NullLogger.Instance);
        _game = new PlayedGame(new GameServices { RemoteConfig = _service }).Start();
    }

    public void Dispose()
    {
        // The game goes before the service its store uses, and the file is deleted once nothing
        // reads it.
        _game.Dispose();
        _service.Dispose();
        File.Delete(_tuningFile);
    }

    private bool Fetched() => RemoteConfigDataStore._Singleton!.IsAlreadyFetched;

    [Fact]
    public void The_first_level_waiting_for_its_tap_is_set_up_again_from_the_fetched_stage_list()
    {
        // The built-in list starts with index 0, which is a-quick. The fetched list "1" has
        // b-quick at its head, so the stage's name tells which list was used.
        Assert.Equal("a-quick", _game.Sequencer.StageInstance!.Name);

        Assert.True(_game.Host.RunUntilReal(Fetched, TimeSpan.FromSeconds(10)));
        // The values are announced to listeners on a frame after the flag turns true, so the
        // rebuild needs this further step.
        _game.Host.Step();

        Assert.Equal("b-quick", _game.Sequencer.StageInstance!.Name);
        Assert.Equal("level 1", _game.Sequencer._inGameScreen._LevelTxt.Value);
        Assert.True(_game.Sequencer._readyScreen.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_level_already_started_is_left_as_it_is_and_the_next_one_follows_the_fetched_list()
    {
        // The tap starts the level before the fetch is in, which is what protects it from being
        // set up again.
        _game.TapScreen();
        var started = _game.Sequencer.StageInstance;

        Assert.True(_game.Host.RunUntilReal(Fetched, TimeSpan.FromSeconds(10)));
        _game.Host.Step();
        // The extra step has let the announcement pass, so the same instance here means that it
        // was seen and left the running level alone.
        Assert.Same(started, _game.Sequencer.StageInstance);

        Assert.True(_game.Host.RunUntil(() => _game.Sequencer._winScreen.GameObject.ActiveSelf, maxSeconds: 15));
        _game.Tap(_game.Sequencer._winScreen._nextBtn);
        Assert.Equal("b-quick", _game.Sequencer.StageInstance!.Name);
    }
}
