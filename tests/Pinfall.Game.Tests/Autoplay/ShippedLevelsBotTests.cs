using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Engine.Hosting;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.Tests.Content;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Platform.Ads;
using Pinfall.Platform.RemoteConfig;
using Pinfall.Platform.Settings;
using Xunit.Abstractions;

namespace Pinfall.Game.Tests.Autoplay;

/// <summary>
/// The bot through the level loop on the shipped tuning file and stages, as a new player meets them: played right,
/// no level is ever reported lost, and the shipped advert pacing shows the first interstitial after level 3 and then
/// about one every three or four levels.
/// </summary>
public sealed class ShippedLevelsBotTests(ITestOutputHelper output) : IDisposable
{
    private readonly RemoteConfigService _service =
        new(new RemoteConfigOptions { Source = Path.Combine(ShippedContent.Folder, "tuning.json") }, NullLogger.Instance);

    private const string SdkKey = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-_abcdefghijklmnopqrstuv";

    private DesktopAdNetwork? _network;
    private PlayedGame? _game;

    public void Dispose()
    {
        _network?.Dispose();
        _game?.Dispose();
        _service.Dispose();
    }

    [Fact]
    public void Forty_levels_played_right_are_all_won_none_is_reported_lost_and_interstitials_come_every_few_levels()
    {
        var host = new GameHost(frameTime: 0.02f);
        // The house adverts as shipped, with a short countdown: what matters is when they come, not how long they last.
        _network = new DesktopAdNetwork(AdNetworkSettings.Default with { InterstitialCountdownSeconds = 1 },
            host.World.Dispatcher, host.World.TimeProvider, host.World.LoggerFactory.CreateLogger("AdNetwork"));
        _game = new PlayedGame(host, new GameServices
        {
            RemoteConfig = _service,
            AdNetwork = _network,
            AdMediationSdkKey = new SecretText(SdkKey),
            AndroidAdUnits = new AdUnitIds("inter", ["reward0"], "banner"),
        });
        StageLibrary.ContentFolder = ShippedContent.Folder;
        _game.Start();
        Assert.True(_game.Host.RunUntilReal(() => RemoteConfigDataStore._Singleton!.IsAlreadyFetched, TimeSpan.FromSeconds(10)));
        var report = new StringWriter();

        var exitCode = new AutoplayBot(_game.Host.World, _game.Host.FrameTime, new AutoplayOptions()).Run(40, report);

        output.WriteLine(report.ToString());
        var all = report.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var lines = all.Where(line => line.StartsWith("level ", StringComparison.Ordinal)).ToList();
        Assert.True(exitCode == 0, report.ToString());
        Assert.Equal(40, lines.Count);
        Assert.All(lines, line => Assert.Contains("| won |", line));
        // The last level's interstitial may still be up when the run ends: its level counts once it is closed.
        Assert.InRange(ClearedLevel.Value, 39, 40);

        // The level after which each interstitial came: the bot closes it before the next level's line.
        var after = new List<int>();
        for (int i = 0, level = 0; i < all.Length; i++)
        {
            if (all[i].StartsWith("level ", StringComparison.Ordinal)) level++;
            else if (all[i] == "advert: interstitial closed") after.Add(level);
        }
        output.WriteLine("interstitials after levels " + string.Join(", ", after));
        // Levels 1 and 2 are never followed by one; level 3 may be, once 75 s have passed since the game started.
        Assert.InRange(after[0], 3, 4);
        Assert.All(after.Zip(after.Skip(1), (a, b) => b - a), gap => Assert.True(gap >= 2, "two interstitials " + gap + " level apart: " + string.Join(", ", after)));
        // One every three levels early on; the late levels last close to a minute each, so there one every second level.
        Assert.InRange(after.Count, 40 / 5, 40 / 2);
    }
}
