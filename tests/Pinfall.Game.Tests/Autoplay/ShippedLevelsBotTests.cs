using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.Tests.Content;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Platform.RemoteConfig;
using Xunit.Abstractions;

namespace Pinfall.Game.Tests.Autoplay;

/// <summary>
/// The bot through the level loop on the shipped tuning file and stages, as a new player meets them: played right,
/// no level is ever reported lost.
/// </summary>
public sealed class ShippedLevelsBotTests(ITestOutputHelper output) : IDisposable
{
    private readonly RemoteConfigService _service =
        new(new RemoteConfigOptions { Source = Path.Combine(ShippedContent.Folder, "tuning.json") }, NullLogger.Instance);

    private PlayedGame? _game;

    public void Dispose()
    {
        _game?.Dispose();
        _service.Dispose();
    }

    [Fact]
    public void Forty_levels_played_right_are_all_won_and_none_is_reported_lost()
    {
        _game = new PlayedGame(new GameServices { RemoteConfig = _service });
        StageLibrary.ContentFolder = ShippedContent.Folder;
        _game.Start();
        Assert.True(_game.Host.RunUntilReal(() => RemoteConfigDataStore._Singleton!.IsAlreadyFetched, TimeSpan.FromSeconds(10)));
        var report = new StringWriter();

        var exitCode = new AutoplayBot(_game.Host.World, _game.Host.FrameTime, new AutoplayOptions()).Run(40, report);

        output.WriteLine(report.ToString());
        var lines = report.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Where(line => line.StartsWith("level ", StringComparison.Ordinal)).ToList();
        Assert.True(exitCode == 0, report.ToString());
        Assert.Equal(40, lines.Count);
        Assert.All(lines, line => Assert.Contains("| won |", line));
        Assert.Equal(40, ClearedLevel.Value);
    }
}
