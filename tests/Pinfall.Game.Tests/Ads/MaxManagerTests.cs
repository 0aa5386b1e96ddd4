/*
 * Checks the ad manager's dealings with the mediation SDK: start-up order, reloads after failures,
 * readiness, listeners and the banner. Each test builds its scene with its own ad units, which
 * makes the manager start the SDK, and then calls Start on the recording SDK to report it
 * initialised. From there it raises load, failure or display events and compares the recorded
 * calls and their game times with what is expected.
 */
using Pinfall.Engine.Logging;
using Pinfall.Game.Ads;

namespace Pinfall.Game.Tests.Ads;

public sealed class MaxManagerTests : IDisposable
{
    private readonly RecordingSdk _sdk = new();
    /// <summary>
    /// Filled in by Scene, which every test has to call first; Dispose would otherwise meet a null
    /// reference.
    /// </summary>
    private AdScene _scene = null!;

    public void Dispose() => _scene.Dispose();

    private AdScene Scene(AdUnits units) => _scene = new AdScene(_sdk, units);

    private bool Logged(string message) => _scene.Host.Log.Lines.Any(line => line.Message == message);

    [Fact]
    public void The_sdk_is_started_with_its_key_and_each_kind_is_set_up_only_once_it_is_ready()
    {
        Scene(new AdUnits("inter", ["", "reward1"], "banner"));
        // Before the SDK reports ready, the manager has only passed on the key, started it and
        // asked for the banner. "False" means that no key is set in this scene.
        Assert.Equal(["set key False", "initialize", "show banner banner"], _sdk.Calls.Select(call => call.Call));
        Assert.True(Logged("Start IAdManager"));
        Assert.False(_scene.Manager.IsRewardedAdReady());

        // Cleared so that the next comparison sees only what initialisation sets off.
        _sdk.Calls.Clear();
        _sdk.Start();

        // The empty rewarded id at index 0 is skipped, and the list carries on to load index 1.
        // The final "True" says that the banner's background is black.
        Assert.Equal(
            ["load interstitial inter", "load rewarded reward1", "create banner banner BottomCenter", "banner colour banner True"],
            _sdk.Calls.Select(call => call.Call));
        Assert.True(Logged("InitializeBannerAds"));
    }

    [Fact]
    public void Units_that_are_not_configured_are_never_loaded_and_their_requests_take_the_no_advert_path()
    {
        Scene(new AdUnits("", [], null));
        // Even when the SDK calls the empty id ready, the manager must not show it.
        _sdk.Ready.Add("");
        _sdk.Start();
        var fallbacks = 0;

        _scene.Manager.ShowInterstitial(() => fallbacks++, () => Assert.Fail("the debug action is never run"));
        _scene.Manager.ShowReward(() => fallbacks++, () => Assert.Fail("the debug action is never run"));

        Assert.Equal(2, fallbacks);
        Assert.Equal(["set key False", "initialize"], _sdk.Calls.Select(call => call.Call));
        Assert.False(_scene.Manager.IsShowingVideoAd);
        // The banner request is logged although no unit is configured, yet no banner call reaches
        // the SDK.
        Assert.True(Logged("ShowBanner"));
        Assert.False(Logged("InitializeBannerAds"));
    }

    [Fact]
    public void Rewarded_load_failures_back_off_from_2_to_64_seconds_and_a_load_resets_the_count()
    {
        Scene(new AdUnits("inter", ["reward0", "reward1"], "banner"));
        _sdk.Start();

        var delays = new List<double>();
        var failures = new List<double>();
        // The delay doubles with each failure in a row and stops at 64: 2, 4, 8, 16, 32, 64, 64. A
        // load of the other unit before the eighth failure brings it back to 2, so the units share
        // one count.
        for (var failure = 1; failure <= 8; failure++)
        {
            if (failure == 8) _sdk.RewardedLoads("reward1");
            failures.Add(_scene.Time);
            delays.Add(DelayUntilEveryUnitLoads(() => _sdk.RewardedLoadFails("reward0")));
        }
        // The last back-off ends after 2 seconds, but the failing unit's own reload comes at 3, so
        // time has to run on.
        _scene.Host.RunSeconds(3);

        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 2], delays);
        // Apart from the back-off, the failing unit is asked for again exactly 3 seconds after
        // each failure. Exact comparison works because frames are an eighth of a second.
        Assert.All(failures, failedAt => Assert.Contains(_sdk.Calls, call => call.Call == "load rewarded reward0" && call.Time == failedAt + 3));
    }

    // Only the back-off reload asks for unit 1 again; the failing unit's own reload asks for unit 0.
    private double DelayUntilEveryUnitLoads(Action fail)
    {
        var failedAt = _scene.Time;
        var before = _sdk.CallsNamed("load rewarded reward1").Count();
        fail();
        // The limit of 70 seconds lies above the longest delay, 64, so reaching it means that the
        // reload never came.
        Assert.True(_scene.Host.RunUntil(() => _sdk.CallsNamed("load rewarded reward1").Count() > before, maxSeconds: 70));
        return _scene.Time - failedAt;
    }

    [Fact]
    public void Two_interstitial_load_failures_each_reload_three_seconds_after_their_own()
    {
        Scene(new AdUnits("inter", [], null));
        _sdk.Start();
        var first = _scene.Time;
        _sdk.InterstitialLoadFails("inter");
        _scene.Host.RunSeconds(1);
        var second = _scene.Time;
        _sdk.InterstitialLoadFails("inter");

        _scene.Host.RunSeconds(5);

        // The first load belongs to initialisation and is skipped. The failures are a second
        // apart, and so are their reloads: the second failure neither cancels nor moves the first
        // one's.
        Assert.Equal([first + 3, second + 3], _sdk.Calls.Where(call => call.Call == "load interstitial inter").Skip(1).Select(call => call.Time));
    }

    [Fact]
    public void One_ready_flag_serves_every_rewarded_unit()
    {
        Scene(new AdUnits(null, ["reward0", "reward1"], null));
        _sdk.Start();
        _sdk.Ready.Add("reward0");
        // The SDK's own answer is not enough: until some rewarded unit has reported a load, the
        // shared flag is down.
        Assert.False(_scene.Manager.IsRewardedAdReady(0));

        _sdk.RewardedLoads("reward1");
        // Unit 1's load raises the flag for unit 0, which the SDK calls ready. Unit 1 stays
        // unready because the SDK does not list it, and index 2 is outside the list.
        Assert.True(_scene.Manager.IsRewardedAdReady(0));
        Assert.False(_scene.Manager.IsRewardedAdReady(1));
        Assert.False(_scene.Manager.IsRewardedAdReady(2));

        _sdk.RewardedLoadFails("reward1");
        // A failure of unit 1 lowers the flag for unit 0 too, although the SDK still calls that
        // one ready.
        Assert.False(_scene.Manager.IsRewardedAdReady(0));
    }

    /// <summary>
    /// A reported id is matched to its first index in the list. With two equal ids that is 0, so
    /// the listener at index 1 hears nothing.
    /// </summary>
    [Theory]
    [InlineData("reward0", "reward1", "1:reward1")]
    [InlineData("same", "same", "0:same")]
    public void Rewarded_listeners_hear_only_the_unit_at_their_index(string unit0, string unit1, string heard)
    {
        Scene(new AdUnits(null, [unit0, unit1], null));
        var reports = new List<string>();
        _scene.Manager.AddOnRewardedAdDisplayedEventListener((id, index) => reports.Add($"{index}:{id}"), 0);
        _scene.Manager.AddOnRewardedAdDisplayedEventListener((id, index) => reports.Add($"{index}:{id}"), 1);

        _sdk.RewardedShown(unit1);

        Assert.Equal([heard], reports);
    }

    [Fact]
    public void The_banner_is_asked_for_again_every_time_one_loads_and_its_other_listeners_are_never_called()
    {
        Scene(new AdUnits(null, [], "banner"));
        _scene.Manager.AddOnBannerAdFailedToLoadEventListener((_, _) => Assert.Fail("never called"));
        _scene.Manager.AddOnBannerAdOpenedEventListener((_, _) => Assert.Fail("never called"));
        _scene.Manager.AddOnBannerAdClosedEventListener((_, _) => Assert.Fail("never called"));
        _sdk.Start();

        _sdk.BannerLoads("banner");
        _sdk.BannerLoads("banner");

        // One request comes from the scene's start and one from each of the two loads.
        Assert.Equal(3, _sdk.CallsNamed("show banner banner").Count());
    }

    [Fact]
    public void A_shown_interstitial_is_a_video_advert_until_it_is_dismissed_and_the_next_one_loads_at_once()
    {
        Scene(new AdUnits("inter", [], null));
        _sdk.Start();
        _sdk.Ready.Add("inter");

        _scene.Manager.ShowInterstitial(() => Assert.Fail("an advert is ready"), () => { });
        Assert.True(_scene.Manager.IsShowingVideoAd);
        _sdk.InterstitialDismissed("inter");

        Assert.False(_scene.Manager.IsShowingVideoAd);
        // An empty prefix matches every call, and the two skipped are the key and the
        // initialisation. The final load is there without a frame having run since the dismissal.
        Assert.Equal(["load interstitial inter", "show interstitial inter", "load interstitial inter"], _sdk.CallsNamed("").Skip(2));
    }
}
