/*
 * Checks when the integrator shows an advert, when it calls back at once instead, and when the
 * callback follows an advert that was shown. Each test builds a fresh AdScene over a RecordingSdk,
 * marks adverts as ready, makes a request through the integrator and then raises the SDK's reports
 * by hand. Game time moves only when the test runs the host, so a callback made inside the request
 * can be told from one made on a later frame. Several tests step on past the expected callback to
 * catch a second one.
 */
using Pinfall.Engine.Storage;
using Pinfall.Game.Ads;
using Pinfall.Game.Services;

namespace Pinfall.Game.Tests.Ads;

public sealed class AdIntegratorTests : IDisposable
{
    private readonly RecordingSdk _sdk = new();
    private readonly AdScene _scene;
    private readonly double _startedAt;
    private int _callbacks;

    public AdIntegratorTests()
    {
        _scene = new AdScene(_sdk);
        // Read after the scene has run its first frame, so RunTo counts from the moment the pacing
        // timer recorded as its start.
        _startedAt = _scene.Time;
        _sdk.Start();
    }

    public void Dispose() => _scene.Dispose();

    private void Callback() => _callbacks++;

    private bool MaskShown => _scene.Mask.ActiveSelf;

    private int ShowCalls(string kind) => _sdk.CallsNamed("show " + kind).Count();

    /// <summary>
    /// Takes a time since the start, not a duration: RunTo(30) runs only what is left of the 30
    /// seconds.
    /// </summary>
    private void RunTo(double secondsAfterStart) => _scene.Host.RunSeconds(_startedAt + secondsAfterStart - _scene.Time);

    /// <summary>
    /// The boundary is strict: at exactly 25.0 seconds the request is refused, and one frame of
    /// 0.125 later it is granted.
    /// </summary>
    [Theory]
    [InlineData(20.0, false)]
    [InlineData(25.0, false)]
    [InlineData(25.125, true)]
    public void An_interstitial_comes_only_once_more_than_the_interval_has_passed_since_the_integrator_started(double after, bool shown)
    {
        _sdk.Ready.Add("inter");
        RunTo(after);

        _scene.Integrator.ShowInterstitial(Callback);

        // A refused request calls back immediately so the game can go on; a granted one holds the
        // callback until the advert ends.
        Assert.Equal(shown ? 0 : 1, _callbacks);
        Assert.Equal(shown ? 1 : 0, ShowCalls("interstitial"));
        Assert.Equal(shown, MaskShown);
        Assert.Equal(shown, _scene.Notifications._IsAd);
        Assert.Equal((float)_startedAt, _scene.Timer.startedTime);
    }

    [Fact]
    public void An_allowed_interstitial_that_is_not_loaded_calls_back_at_once_and_the_next_win_asks_again()
    {
        // Thirty seconds is past the interval, and nothing was added to Ready, so only the missing
        // advert stops the show.
        RunTo(30);

        _scene.Integrator.ShowInterstitial(Callback);

        Assert.Equal(1, _callbacks);
        Assert.False(MaskShown);
        Assert.False(_scene.Notifications._IsAd);
        // The interval is not restarted by a request that showed nothing.
        Assert.True(_scene.Timer.CanShow);
        _scene.Host.Step(10);
        Assert.Equal(1, _callbacks);
    }

    [Fact]
    public void A_dismissed_interstitial_calls_back_on_the_next_frame_once_is_counted_and_restarts_the_interval()
    {
        _sdk.Ready.Add("inter");
        RunTo(30);
        _scene.Integrator.ShowInterstitial(Callback);
        _scene.Host.Step(4);
        Assert.Equal(0, _callbacks);
        Assert.True(MaskShown);

        _sdk.InterstitialDismissed("inter");
        // The mask goes within the dismissal report itself, while the callback waits for the next
        // frame.
        Assert.False(MaskShown);
        Assert.Equal(0, _callbacks);
        _scene.Host.Step(10);

        Assert.Equal(1, _callbacks);
        Assert.Equal(1, SaveStore.LoadInt(EventSender.INST_COUNT, 0));
        // Ten frames have run since the dismissal, so taking off 10 * 0.125 = 1.25 seconds gives
        // the moment it was reported.
        Assert.Equal((float)_scene.Time - 10 * AdScene.FrameTime, _scene.Timer.startedTime);
        Assert.False(_scene.Notifications._IsAd);
        // Only 1.25 seconds into the new interval this request is refused, so it calls back at
        // once and the SDK sees no second show.
        _scene.Integrator.ShowInterstitial(Callback);
        Assert.Equal(2, _callbacks);
        Assert.Equal(1, ShowCalls("interstitial"));
    }

    [Fact]
    public void An_interstitial_that_fails_to_display_ends_the_wait_once_hides_the_mask_and_leaves_the_interval_running()
    {
        _sdk.Ready.Add("inter");
        RunTo(30);
        _scene.Integrator.ShowInterstitial(Callback);

        _sdk.InterstitialFailsToDisplay("inter");
        Assert.False(MaskShown);
        _scene.Host.Step(10);

        Assert.Equal(1, _callbacks);
        Assert.Equal(0, SaveStore.LoadInt(EventSender.INST_COUNT, 0));
        Assert.False(_scene.Manager.IsShowingVideoAd);
        Assert.True(_scene.Timer.CanShow);
        // The interval still counts from the start, so a new request reaches the SDK straight
        // away.
        _scene.Integrator.ShowInterstitial(Callback);
        Assert.Equal(2, ShowCalls("interstitial"));
    }

    [Fact]
    public void A_rewarded_request_with_nothing_loaded_grants_the_reward_at_once()
    {
        _scene.Integrator.ShowReward(Callback);

        Assert.Equal(1, _callbacks);
        Assert.False(MaskShown);
        Assert.Equal(0, ShowCalls("rewarded"));
        _scene.Host.Step(10);
        Assert.Equal(1, _callbacks);
    }

    [Fact]
    public void A_watched_rewarded_advert_pays_on_the_frame_after_its_reward_report_never_before()
    {
        _sdk.Ready.Add("reward0");
        _sdk.RewardedLoads("reward0");
        _scene.Integrator.ShowReward(Callback);
        Assert.True(MaskShown);
        Assert.True(_scene.Notifications._IsAd);

        // The mask covers only the wait for the advert to appear; the notification flag stays set
        // until the advert is closed.
        _sdk.RewardedShown("reward0");
        Assert.False(MaskShown);
        Assert.True(_scene.Notifications._IsAd);
        _scene.Host.Step(20);
        Assert.Equal(0, _callbacks);

        // The reward report only marks the reward as earned; the callback runs in the next frame's
        // step.
        _sdk.RewardPaid("reward0");
        Assert.Equal(0, _callbacks);
        _scene.Host.Step();
        Assert.Equal(1, _callbacks);
        _sdk.RewardedDismissed("reward0");
        _scene.Host.Step(10);

        Assert.Equal(1, _callbacks);
        Assert.False(_scene.Notifications._IsAd);
        Assert.Equal(1, SaveStore.LoadInt(EventSender.RWD_COUNT, 0));
        Assert.Equal(0, SaveStore.LoadInt(EventSender.INST_COUNT, 0));
    }

    [Fact]
    public void Of_two_rewarded_requests_in_a_row_only_the_second_is_paid()
    {
        _sdk.Ready.Add("reward0");
        _sdk.RewardedLoads("reward0");
        var first = 0;
        _scene.Integrator.ShowReward(() => first++);
        _sdk.RewardedLoads("reward0");
        _scene.Integrator.ShowReward(Callback);

        _sdk.RewardPaid("reward0");
        _scene.Host.Step(5);

        // The second request replaces the first one's callback, so a single reward report pays
        // only the later caller.
        Assert.Equal((0, 1), (first, _callbacks));
    }

    [Fact]
    public void A_rewarded_advert_closed_before_its_reward_pays_nothing_and_ends_the_advert_flow()
    {
        _sdk.Ready.Add("reward0");
        _sdk.RewardedLoads("reward0");
        _scene.Integrator.ShowReward(Callback);

        _sdk.RewardedShown("reward0");
        _sdk.RewardedDismissed("reward0");
        // Thirty frames, 3.75 seconds, leave room for a late payment to show up.
        _scene.Host.Step(30);

        Assert.Equal(0, _callbacks);
        Assert.False(MaskShown);
        Assert.False(_scene.Notifications._IsAd);
        Assert.False(_scene.Manager.IsShowingVideoAd);
    }

    // The flag stands for an advert on screen: set while one is up, clear once it is closed or could not be shown,
    // so the game's own trips to the background schedule reminders again.
    [Theory]
    [InlineData("interstitial closed")]
    [InlineData("interstitial fails to display")]
    [InlineData("interstitial not loaded")]
    [InlineData("rewarded closed")]
    [InlineData("rewarded fails to display")]
    [InlineData("rewarded not loaded")]
    public void An_advert_counts_as_under_way_only_until_it_closes_or_fails_to_show(string ending)
    {
        // The case name sets up the run: "rewarded not loaded" gives interstitial false and loaded
        // false, so nothing is made ready and no case of the switch below matches.
        var interstitial = ending.StartsWith("interstitial", StringComparison.Ordinal);
        var loaded = !ending.EndsWith("not loaded", StringComparison.Ordinal);
        if (loaded) _sdk.Ready.Add(interstitial ? "inter" : "reward0");
        if (loaded && !interstitial) _sdk.RewardedLoads("reward0");
        RunTo(30);

        if (interstitial) _scene.Integrator.ShowInterstitial(Callback);
        else _scene.Integrator.ShowReward(Callback);
        if (loaded && !interstitial) _sdk.RewardedShown("reward0");
        Assert.Equal(loaded, _scene.Notifications._IsAd);

        switch (ending)
        {
            case "interstitial closed": _sdk.InterstitialDismissed("inter"); break;
            case "interstitial fails to display": _sdk.InterstitialFailsToDisplay("inter"); break;
            case "rewarded closed": _sdk.RewardedDismissed("reward0"); break;
            case "rewarded fails to display": _sdk.RewardedFailsToDisplay("reward0"); break;
        }
        _scene.Host.Step(3);

        Assert.False(_scene.Notifications._IsAd);
        Assert.False(MaskShown);
    }
}
