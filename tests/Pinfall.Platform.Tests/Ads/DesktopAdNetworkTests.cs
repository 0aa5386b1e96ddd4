/*
 * Drives the ad network with a fake clock and a queue that stands for the main thread, so
 * latencies and countdowns pass only when a test says so. Network builds the object under test,
 * turns its events into short strings in one list and, unless told otherwise, starts the SDK and
 * clears that list. Tests then load, let time pass, show and compare the list. Events arrive
 * through the queue, so it has to be run before the list is read.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Pinfall.Engine.Rendering;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Settings;
using Pinfall.Platform.Tests.Support;

namespace Pinfall.Platform.Tests.Ads;

public sealed class DesktopAdNetworkTests : IDisposable
{
    private const string SdkKey = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-_abcdefghijklmnopqrstuv";
    /// <summary>
    /// Distinctive enough that finding it in the log can only mean the unit id was written there.
    /// </summary>
    private const string Unit = "secret-unit-id-42";

    private readonly FakeTimeProvider _clock = new();
    private readonly QueueContext _main = new();
    private readonly ListLogger _log = new();
    private readonly List<string> _events = [];
    /// <summary>
    /// Set by Network and not by a constructor, so each test has to call Network before Dispose
    /// runs.
    /// </summary>
    private DesktopAdNetwork _network = null!;

    public void Dispose() => _network.Dispose();

    /// <summary>A network with <paramref name="settings"/> whose every event is noted in <see cref="_events"/>.</summary>
    private DesktopAdNetwork Network(AdNetworkSettings? settings = null, bool start = true)
    {
        // The default latency of one second is what lets Pass(1) complete a load. Settings passed
        // in replace it, so they have to set the latency themselves.
        _network = new DesktopAdNetwork(settings ?? AdNetworkSettings.Default with { LoadLatencySeconds = 1 }, _main, _clock, _log);
        _network.SdkInitialized += _ => _events.Add("initialized");
        _network.InterstitialLoaded += (id, _) => _events.Add("interstitial loaded " + id);
        _network.InterstitialLoadFailed += (_, error) => _events.Add("interstitial load failed " + error.Code);
        _network.InterstitialDisplayFailed += (_, error, _) => _events.Add("interstitial display failed " + error.Code);
        _network.InterstitialHidden += (_, _) => _events.Add("interstitial hidden");
        _network.RewardedLoaded += (_, _) => _events.Add("rewarded loaded");
        _network.RewardedDisplayed += (_, _) => _events.Add("rewarded displayed");
        _network.RewardedClicked += (_, _) => _events.Add("rewarded clicked");
        _network.RewardedHidden += (_, _) => _events.Add("rewarded hidden");
        _network.RewardedReceivedReward += (_, reward, _) => _events.Add("reward " + reward.Amount);
        _network.BannerLoaded += (_, _) => _events.Add("banner loaded");
        if (start)
        {
            _network.SetSdkKey(new SecretText(SdkKey));
            _network.InitializeSdk();
            Pass(1);
            // Drops the "initialized" entry, so a test's list starts with what the test itself
            // causes.
            _events.Clear();
        }
        return _network;
    }

    /// <summary>Lets <paramref name="seconds"/> pass and runs what the network posted to the main thread.</summary>
    private void Pass(double seconds)
    {
        // The clock moves first, because timers that fall due post their work to the queue. In the
        // other order that work would wait for the next Pass.
        _clock.Advance(TimeSpan.FromSeconds(seconds));
        _main.RunPending();
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("too-short", false)]
    [InlineData(SdkKey, true)]
    public void The_sdk_starts_after_the_latency_only_with_a_well_formed_key_and_never_logs_it(string key, bool starts)
    {
        var network = Network(start: false);
        network.SetSdkKey(new SecretText(key));
        network.InitializeSdk();

        // Nothing may happen at 0.9 s. The next 0.1 s completes the one-second latency.
        Pass(0.9);
        Assert.Empty(_events);
        Pass(0.1);

        Assert.Equal(starts, network.IsInitialized);
        Assert.Equal(starts ? ["initialized"] : [], _events);
        if (key.Length > 0) Assert.DoesNotContain(key, _log.AllText, StringComparison.Ordinal);
    }

    [Fact]
    public void Loads_answer_after_the_latency_and_are_refused_before_the_start_or_without_a_unit()
    {
        var network = Network(start: false);
        network.LoadInterstitial(Unit);
        // The refusal needs no time to pass, but it is posted and so appears only once the queue
        // runs.
        _main.RunPending();
        Assert.Equal([$"interstitial load failed {AdErrorInfo.InvalidRequest}"], _events);

        // Builds a second network that is started, and clears the first one's refusal from the
        // shared list.
        Network();
        _network.LoadInterstitial("");
        _network.LoadInterstitial(Unit);
        // A repeated load of a unit that is still loading adds no second event.
        _network.LoadInterstitial(Unit);
        Pass(0.5);
        Assert.False(_network.IsInterstitialReady(Unit));
        Pass(0.5);

        // The refusal of the empty unit comes first because it does not wait for the latency.
        Assert.Equal([$"interstitial load failed {AdErrorInfo.InvalidRequest}", "interstitial loaded " + Unit], _events);
        Assert.True(_network.IsInterstitialReady(Unit));
        Assert.DoesNotContain(Unit, _log.AllText, StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_fill_a_load_fails_and_the_unit_can_be_loaded_again()
    {
        Network(AdNetworkSettings.Default with { FillRate = 0, LoadLatencySeconds = 1 });
        _network.LoadRewardedAd(Unit);
        Pass(1);
        _network.LoadInterstitial(Unit);
        Pass(1);

        // The list holds only the interstitial's failure, since Network notes no failed rewarded
        // loads. The rewarded unit is checked through its readiness instead.
        Assert.Equal([$"interstitial load failed {AdErrorInfo.NoFill}"], _events);
        Assert.False(_network.IsRewardedAdReady(Unit));
    }

    [Fact]
    public void An_interstitial_is_presented_closes_only_after_its_countdown_and_is_then_hidden()
    {
        Network();
        var shown = (HouseAdPresentation?)null;
        _network.PresentationRequested += presentation => shown = presentation;
        _network.LoadInterstitial(Unit);
        Pass(1);
        _events.Clear();

        _network.ShowInterstitial(Unit);
        // The show call uses the loaded advert up at once, before the queue has run and the
        // presentation is requested.
        Assert.False(_network.IsInterstitialReady(Unit));
        _main.RunPending();
        Assert.NotNull(shown);
        Assert.Equal(AdFormat.Interstitial, shown.Format);

        Pass(4);
        // Four seconds have passed and one is left, so the countdown is five seconds long. Close
        // is refused until it has run out.
        Assert.Equal(1, shown.SecondsLeft, 6);
        Assert.False(shown.Close());
        Pass(1);
        Assert.True(shown.Close());
        // A second close returns false, and the list below holds a single hidden event.
        Assert.False(shown.Close());
        _main.RunPending();

        Assert.Equal(["interstitial hidden"], _events);
        Assert.Null(_network.Showing);
    }

    /// <summary>
    /// The last value says whether to load first. One case shows with nothing loaded, the other has
    /// a loaded advert whose display is bound to fail at a rate of 1.
    /// </summary>
    public static TheoryData<string, AdNetworkSettings, bool> DisplayFailures => new()
    {
        { "nothing loaded", AdNetworkSettings.Default, false },
        { "every display fails", AdNetworkSettings.Default with { DisplayFailureRate = 1 }, true },
    };

    [Theory]
    [MemberData(nameof(DisplayFailures))]
    public void A_show_that_cannot_be_displayed_reports_a_display_failure_and_presents_nothing(string _, AdNetworkSettings settings, bool load)
    {
        Network(settings with { LoadLatencySeconds = 1 });
        var presented = 0;
        // With a handler attached, the failure cannot come from a missing advert view, which is a
        // separate case.
        _network.PresentationRequested += _ => presented++;
        if (load)
        {
            _network.LoadInterstitial(Unit);
            Pass(1);
            _events.Clear();
        }

        _network.ShowInterstitial(Unit);
        _main.RunPending();

        var failure = Assert.Single(_events);
        // Only the start is compared, so the error code may differ between the two cases.
        Assert.StartsWith("interstitial display failed", failure, StringComparison.Ordinal);
        Assert.Equal(0, presented);
        Assert.Null(_network.Showing);
    }

    [Fact]
    public void Without_an_advert_view_a_loaded_advert_fails_to_display()
    {
        // No handler is attached to PresentationRequested, so there is nothing to present the
        // loaded advert.
        Network();
        _network.LoadInterstitial(Unit);
        Pass(1);
        _events.Clear();

        _network.ShowInterstitial(Unit);
        _main.RunPending();

        Assert.Equal([$"interstitial display failed {AdErrorInfo.InvalidRequest}"], _events);
    }

    /// <summary>
    /// The countdown takes ten seconds: watching all ten earns the reward, nine does not. The
    /// events must also arrive in the order given.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { "rewarded displayed", "rewarded clicked", "reward 1", "rewarded hidden" })]
    [InlineData(9, new[] { "rewarded displayed", "rewarded clicked", "rewarded hidden" })]
    public void A_rewarded_advert_pays_only_when_its_countdown_completes(double watched, string[] expected)
    {
        Network();
        HouseAdPresentation? shown = null;
        _network.PresentationRequested += presentation => shown = presentation;
        _network.LoadRewardedAd(Unit);
        Pass(1);
        _events.Clear();

        _network.ShowRewardedAd(Unit);
        _main.RunPending();
        // Unlike an interstitial, a rewarded advert can be closed from its first moment, at the
        // cost of the reward.
        Assert.True(shown!.CanClose);
        shown.Click();
        Pass(watched);
        Assert.Equal(watched >= 10, shown.RewardEarned);
        Assert.True(shown.Close());
        // Leaves time for a late reward to turn up. In the nine-second case the clock reaches
        // fourteen, past the countdown, and still nothing may be paid.
        Pass(5);

        Assert.Equal(expected, _events);
    }

    [Fact]
    public void A_banner_shows_its_strip_at_once_and_its_advert_once_loaded()
    {
        Network(start: false);
        _network.CreateBanner(Unit, BannerPosition.BottomCenter);
        // Creating a banner before the SDK has started leaves no banner behind.
        Assert.Null(_network.Banner);

        Network();
        // Comes before the unit has a banner, so the strip checked below is the work of the create
        // and show that follow.
        _network.ShowBanner(Unit);
        _network.CreateBanner(Unit, BannerPosition.BottomCenter);
        _network.SetBannerBackgroundColor(Unit, Color.Black);
        _network.ShowBanner(Unit);
        var banner = _network.Banner!;
        // No time has passed since the create call, so the strip is up while its advert is still
        // loading.
        Assert.True(banner.IsShown);
        Assert.False(banner.IsLoaded);
        Assert.Equal(Color.Black, banner.BackgroundColor);

        Pass(1);
        Assert.True(banner.IsLoaded);
        Assert.Equal(["banner loaded"], _events);
    }

    [Fact]
    public void An_unfilled_banner_keeps_trying()
    {
        Network(AdNetworkSettings.Default with { FillRate = 0, LoadLatencySeconds = 1 });
        _network.CreateBanner(Unit, BannerPosition.BottomCenter);

        Pass(1);
        // The first load fails after one second, the retry starts after this wait, and its answer
        // takes one second more. That gives the two log lines counted below.
        Pass(DesktopAdNetwork.BannerRetrySeconds);
        Pass(1);

        Assert.False(_network.Banner!.IsLoaded);
        Assert.Equal(2, _log.Lines.Count(line => line.Message.Contains("Banner load not filled", StringComparison.Ordinal)));
        // An unfilled load is an ordinary result and must not be logged as a warning.
        Assert.DoesNotContain(_log.Lines, line => line.Level >= LogLevel.Warning);
    }
}
