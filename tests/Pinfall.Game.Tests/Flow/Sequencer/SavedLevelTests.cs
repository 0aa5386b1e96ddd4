/*
 * Starts a game on a save with a negative cleared count and a tuning file that puts the first
 * bonus level at 0, then checks that play begins at level 1. The constructor writes the tuning
 * file that the remote config service reads, and the test stores the bad count before the game
 * starts. The corrected count must be written back with a warning that names the bad value, and
 * the next win must count on from it.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Storage;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Platform.RemoteConfig;

namespace Pinfall.Game.Tests.Flow.Sequencer;

/// <summary>A hand-edited save whose count of cleared levels is below zero, under a bonus schedule that starts at level 0.</summary>
public sealed class SavedLevelTests : IDisposable
{
    private readonly string _tuningFile = Path.Combine(Path.GetTempPath(), "pinfall-tuning-" + Guid.NewGuid().ToString("N") + ".json");
    private readonly RemoteConfigService _service;
    private readonly LogCapture _log = new();

    public SavedLevelTests()
    {
        File.WriteAllText(_tuningFile, """{ "BonusStageFirstLevel": "0" }""");
        _service = new RemoteConfigService(new RemoteConfigOptions { Source = _tuningFile }, NullLogger.Instance);
    }

    public void Dispose()
    {
        // The service is disposed before the file it has as its source is deleted.
        _service.Dispose();
        _log.Dispose();
        File.Delete(_tuningFile);
    }

    /// <summary>
    /// Taken as it stands, -1 would make level 0, the very start of this bonus schedule, and -5
    /// would make level -4. int.MinValue is the lowest count a save can hold.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void A_cleared_count_below_zero_plays_on_from_level_1_with_a_warning(int saved)
    {
        using var loggers = LoggerFactory.Create(builder => builder.AddProvider(_log));
        var host = new GameHost(frameTime: 0.02f, loggers);
        // Stored after the host is created and before Start, so the game meets the bad count as it
        // starts.
        SaveStore.SaveInt(ClearedLevel.KEY, saved);
        using var game = new PlayedGame(host, new GameServices { RemoteConfig = _service }).Start();
        // The fetch runs in real time and not in game frames, hence the wait by the clock.
        Assert.True(game.Host.RunUntilReal(() => RemoteConfigDataStore._Singleton!.IsAlreadyFetched, TimeSpan.FromSeconds(10)));
        game.Host.Step();

        Assert.Equal("level 1", game.Sequencer._inGameScreen._LevelTxt.Value);
        // The fallback of -1 tells a stored 0 from a missing key, so this shows that the corrected
        // count was written.
        Assert.Equal(0, SaveStore.LoadInt(ClearedLevel.KEY, -1));
        Assert.Contains(_log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("cleared levels", StringComparison.Ordinal) && line.Message.Contains(saved.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));

        game.PlayToWin();
        game.Tap(game.Sequencer._winScreen._nextBtn);
        Assert.Equal("level 2", game.Sequencer._inGameScreen._LevelTxt.Value);
    }
}
