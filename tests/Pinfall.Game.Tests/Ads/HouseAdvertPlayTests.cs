/*
 * Plays the whole game scene against DesktopAdNetwork and checks what adverts do to levels, coins,
 * skins, counters and reminders. The constructor starts the game on a host with short advert
 * timings and returns only once an interstitial is loaded. Tests then win levels by hand or
 * through the AutoplayBot, and answer adverts by tapping the buttons of HouseAdScreen. Waiting is
 * done by running the host's frames up to a limit, so an advert that never comes fails an
 * assertion instead of hanging.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Core;
using Pinfall.Engine.Storage;
using Pinfall.Game.Ads;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.Services;
using Pinfall.Game.Economy;
using Pinfall.Game.Tests.Flow.StoredValues;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Platform.Analytics;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Notifications;
using Pinfall.Platform.Settings;

namespace Pinfall.Game.Tests.Ads;

/// <summary>The game scene on the desktop ad network, its house adverts drawn by the game and answered through the pointer.</summary>
public sealed class HouseAdvertPlayTests : IDisposable
{
    private const string SdkKey = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-_abcdefghijklmnopqrstuv";

    private readonly PlayedGame _game;
    private readonly DesktopAdNetwork _network;
    private readonly LocalNotificationService _reminders;

    public HouseAdvertPlayTests()
    {
        var host = new Engine.Hosting.GameHost(frameTime: 0.02f);
        // At 0.02 seconds a frame, loading takes about 10 frames, the interstitial countdown 50
        // and the rewarded one 100. The network is given the world's time provider, whereas the
        // reminder service below gets the system's.
        _network = new DesktopAdNetwork(AdNetworkSettings.Default with { LoadLatencySeconds = 0.2, InterstitialCountdownSeconds = 1, RewardedCountdownSeconds = 2 },
            host.World.Dispatcher, host.World.TimeProvider, host.World.LoggerFactory.CreateLogger("AdNetwork"));
        _reminders = new LocalNotificationService((IReminderStore)host.World.SaveStore!, new LoggedNotifier(host.World.LoggerFactory.CreateLogger("Notices")),
            TimeProvider.System, host.World.Dispatcher, host.World.LoggerFactory.CreateLogger("Notifications"));
        _game = new PlayedGame(host, new GameServices
        {
            AdNetwork = _network,
            Notifications = _reminders,
            AdMediationSdkKey = new SecretText(SdkKey),
            AndroidAdUnits = new AdUnitIds("inter", ["reward0"], "banner"),
        });
        _game.Start();
        // A failure here fails each test before its body runs, so the tests can count on a loaded
        // interstitial but must wait for a rewarded advert themselves.
        Assert.True(_game.Host.RunUntil(() => _network.IsInitialized && _network.IsInterstitialReady("inter"), maxSeconds: 3));
    }

    public void Dispose()
    {
        // The reminders and the network were built on the host's dispatcher, and the reminders on
        // its save store too, so both go before the game.
        _reminders.Dispose();
        _network.Dispose();
        _game.Dispose();
    }

    [Fact]
    public void The_bot_closes_each_interstitial_once_it_may_and_plays_on_with_every_one_counted()
    {
        RemoteConfigDataStore._Singleton!.InterstitialInterval.Value = 3;
        var output = new StringWriter();

        var exitCode = new AutoplayBot(_game.Host.World, _game.Host.FrameTime, new AutoplayOptions()).Run(4, output);

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The bot's output is passed as the failure message, to show how far the run got.
        Assert.True(exitCode == 0, output.ToString());
        Assert.Equal(4, lines.Count(line => line.StartsWith("level ", StringComparison.Ordinal)));
        // Level 1 is not above the first level that may be followed by one; the fourth's is still up when the run ends.
        Assert.Equal(2, lines.Count(line => line == "advert: interstitial closed"));
        Assert.Equal(2, SaveStore.LoadInt(EventSender.INST_COUNT, 0));
        // Clearing a level is recorded only after its advert is closed, so the fourth win, still
        // behind its open advert, is not counted yet.
        Assert.Equal(3, ClearedLevel.Value);
        Assert.NotNull(_network.Showing);
        Assert.DoesNotContain(_game.Host.Log.Lines, line => line.Message.EndsWith("is nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void Once_an_interstitial_is_closed_going_to_the_background_schedules_the_reminders_again()
    {
        RemoteConfigDataStore._Singleton!.InterstitialInterval.Value = 0;
        // Three levels bring two interstitials: the bot closes the one after level 2, and the one
        // after level 3 is left for the test to close.
        Assert.Equal(0, new AutoplayBot(_game.Host.World, _game.Host.FrameTime, new AutoplayOptions()).Run(3, new StringWriter()));
        var screen = EngineObject.FindFirstObjectByType<HouseAdScreen>()!;
        Assert.True(_game.Host.RunUntil(() => screen._closeButton.GameObject.ActiveInHierarchy, maxSeconds: 3));
        _game.Tap(screen._closeButton);
        _game.Host.RunSeconds(1);
        Assert.Equal(2, SaveStore.LoadInt(EventSender.INST_COUNT, 0));

        _game.Host.World.ReportApplicationPause(true);

        Assert.Equal(8, _reminders.Scheduled.Count);
    }

    [Fact]
    public void The_banner_strip_shows_at_the_bottom_with_its_advert_once_loaded()
    {
        // No frames are run here, so the banner must have loaded during the constructor's wait.
        var view = EngineObject.FindFirstObjectByType<HouseBannerView>()!;

        Assert.True(view._strip.GameObject.ActiveInHierarchy);
        Assert.True(view._advert.ActiveInHierarchy);
        Assert.Equal(0f, view._strip.GameObject.GetComponent<Engine.UI.RectTransform>()!.GetCanvasRect().Min.Y);
    }

    /// <summary>Asks the integrator for a rewarded advert, as the skin shop's offer does, and waits until it is on screen.</summary>
    private HouseAdScreen ShowRewardedAdvert(Action onReceivedReward)
    {
        // The wait is needed because the integrator grants the reward at once when nothing is
        // loaded, and then no advert would appear.
        Assert.True(_game.Host.RunUntil(() => _network.IsRewardedAdReady("reward0"), maxSeconds: 3));
        var screen = EngineObject.FindFirstObjectByType<HouseAdScreen>()!;
        AdIntegrator._Singleton!.ShowReward(onReceivedReward);
        Assert.True(_game.Host.RunUntil(() => screen.Shown is not null, maxSeconds: 1));
        Assert.True(screen._root.ActiveInHierarchy);
        return screen;
    }

    [Fact]
    public void A_rewarded_advert_watched_to_its_end_and_closed_grants_the_reward_once()
    {
        var rewards = 0;
        var screen = ShowRewardedAdvert(() => rewards++);
        // Halfway through the two-second countdown nothing may have been paid.
        _game.Host.RunSeconds(1);
        Assert.Equal(0, rewards);
        // The reward arrives while the advert is still open; closing it afterwards must not pay
        // again.
        Assert.True(_game.Host.RunUntil(() => rewards > 0, maxSeconds: 2));
        _game.Tap(screen._closeButton);
        _game.Host.RunSeconds(1);

        Assert.Equal(1, rewards);
        Assert.False(screen._root.ActiveInHierarchy);
        Assert.Equal(1, SaveStore.LoadInt(EventSender.RWD_COUNT, 0));
    }

    [Fact]
    public void A_rewarded_advert_closed_early_grants_nothing()
    {
        var rewards = 0;
        var screen = ShowRewardedAdvert(() => rewards++);

        _game.Tap(screen._closeButton);
        // Three seconds outlast the two-second countdown, so a reward that ignored the early close
        // would show up here.
        _game.Host.RunSeconds(3);

        Assert.Equal(0, rewards);
        Assert.False(screen._root.ActiveInHierarchy);
        Assert.False(EngineObject.FindFirstObjectByType<AdIntegrator>()!._AdMask!.ActiveSelf);
    }

    [Fact]
    public void Next_pays_once_a_win_saves_credit_and_level_together_across_its_interstitial_and_reports_the_level_up()
    {
        RemoteConfigDataStore._Singleton!.InterstitialInterval.Value = 0;
        using var events = new EventLog(_game.Host.DataFolder, _game.Host.World.Log);
        // Has to be in place before the first win, so that the level events of both wins land in
        // the file read below.
        EventSender.Singleton!._eventAnalytics = new EventAnalytics(events, _game.Host.World.Log);
        var sequencer = _game.Sequencer;
        _game.PlayToWin();
        _game.Tap(sequencer._winScreen._nextBtn);
        // The first win has no advert behind it, so "next" writes cleared level 1 and its 50 coins
        // to disk immediately.
        Assert.Equal((1L, 50L), (SavedOnDisk(ClearedLevel.KEY), SavedOnDisk(TotalCoin.KEY)));

        // Level 2 is past the first interstitial level: "next" waits behind the advert, where a second tap lands
        // on the mask over the same win screen.
        _game.PlayToWin();
        var screen = EngineObject.FindFirstObjectByType<HouseAdScreen>()!;
        _game.Tap(sequencer._winScreen._nextBtn);
        Assert.True(_game.Host.RunUntil(() => screen.Shown is not null, maxSeconds: 1));
        _game.Tap(sequencer._winScreen._nextBtn);
        // The second win's coins are already credited in memory, 50 + 50 = 100, but only once
        // despite two taps. The level and the save file stay as they were until the advert closes,
        // so disk never holds the new coins without the new level.
        Assert.Equal((100, 1), (TotalCoinObserver.Singleton!.Coin.Value, ClearedLevel.Value));
        Assert.Equal((1L, 50L), (SavedOnDisk(ClearedLevel.KEY), SavedOnDisk(TotalCoin.KEY)));

        Assert.True(_game.Host.RunUntil(() => screen.Shown!.CanClose, maxSeconds: 2));
        _game.Tap(screen._closeButton);
        _game.Host.RunSeconds(0.1);

        Assert.Equal((2L, 100L), (SavedOnDisk(ClearedLevel.KEY), SavedOnDisk(TotalCoin.KEY)));
        Assert.Equal("level 3", sequencer._inGameScreen._LevelTxt.Value);
        var levelEvents = File.ReadLines(events.FilePath).Where(line => line.Contains("level_end")).ToList();
        // Each win writes two lines that match: "level_end" with the level as its value, then one
        // with the level in its name, such as "level_end_1".
        Assert.Equal(4, levelEvents.Count);
        Assert.Contains("\"name\":\"level_end\",\"parameter\":\"level\",\"value\":1", levelEvents[0]);
        Assert.Contains("\"name\":\"level_end_1\"", levelEvents[1]);
        Assert.Contains("\"name\":\"level_end\",\"parameter\":\"level\",\"value\":2", levelEvents[2]);
        Assert.Contains("\"name\":\"level_end_2\"", levelEvents[3]);
    }

    [Fact]
    public void The_shops_advert_offer_plays_a_rewarded_advert_and_unlocks_its_skin_once_watched()
    {
        var skins = BallSkinManager._Singleton!;
        // Picks the first skin whose advert marker is showing, so the test does not depend on a
        // fixed skin index.
        var offer = skins._ballSkinPanel.Items.First(item => item._adObj.ActiveSelf);
        Assert.True(_game.Host.RunUntil(() => _network.IsRewardedAdReady("reward0"), maxSeconds: 3));
        var screen = EngineObject.FindFirstObjectByType<HouseAdScreen>()!;

        _game.Tap(_game.Sequencer._readyScreen.Transform.Find("SkinsButton")!.GameObject);
        _game.Host.Step();
        _game.Tap(offer._button);
        Assert.True(_game.Host.RunUntil(() => screen.Shown is not null, maxSeconds: 1));
        // The advert being on screen is not enough to unlock the skin; that comes with the reward,
        // about two seconds later and before the close button is tapped.
        Assert.DoesNotContain(offer._SkinIndex, skins._UnlockedSkinIndexes);

        Assert.True(_game.Host.RunUntil(() => skins._UnlockedSkinIndexes.Contains(offer._SkinIndex), maxSeconds: 3));
        _game.Tap(screen._closeButton);
        _game.Host.RunSeconds(0.5);

        // Watching the advert also selects the skin, without another tap on it.
        Assert.Equal(offer._SkinIndex, skins._Selected);
        Assert.True(offer._selectedObj.ActiveSelf);
        Assert.False(screen._root.ActiveInHierarchy);
        Assert.Equal(1, SaveStore.LoadInt(EventSender.RWD_COUNT, 0));
    }

    /// <summary>
    /// Reads the save file in the data folder rather than going through SaveStore, so a value
    /// changed only in memory does not count as saved.
    /// </summary>
    private long? SavedOnDisk(string key) => SaveFileContents.Int(_game.Host.DataFolder, key);
}
