/*
 * Connects the base class's advert flow to an SDK object. Initialize starts the SDK, and its ready
 * event runs the base initialisers, which call back into the underscore hooks here to subscribe
 * handlers and request first loads. From then on SDK events drive the On... handlers, which update
 * the shared rewarded state and request reloads. Show requests enter through the base class, which
 * asks the readiness methods here before calling the show hooks. Outside listeners subscribe to
 * the SDK events directly, so they run beside the handlers rather than through them.
 */
using Pinfall.Engine.Rendering;
using Pinfall.Game.Services;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Settings;

namespace Pinfall.Game.Ads;

/// <summary>
/// The ad manager on the mediation SDK: starts the SDK with its key, subscribes the contract's handlers to the SDK's
/// events once it is ready, turns load, ready and show requests into SDK calls for the ids of
/// <see cref="androidAdUnits"/>, keeps one ready flag for all rewarded units and backs off 2, 4 … 64 s between
/// rewarded loads that keep failing. The scene sets <see cref="_sdk"/>, <see cref="_sdkKey"/> and the unit sets;
/// without an SDK no advert is ever ready, so every request takes its no-advert path.
/// </summary>
public sealed class MaxManager : IAdManager
{
    /// <summary>The back-off stops growing at 2 to this power, 64 seconds.</summary>
    private const int MaxRetryExponent = 6;

    /// <summary>
    /// The base class reads its unit ids and its "has" checks from this set alone; iOSAdUnits is
    /// only exposed through its property.
    /// </summary>
    public AdUnits androidAdUnits = new();
    public AdUnits iOSAdUnits = new();
    /// <summary>
    /// Shared by all rewarded units: a load of any unit sets it, and showing unit 0 also makes unit
    /// 1 count as not ready until another load is reported.
    /// </summary>
    private bool _isRewardedAdReady;
    /// <summary>
    /// Failed rewarded loads since the last successful one, counted across all units.
    /// </summary>
    private int retryAttempt;

    public IAdMediationSdk? _sdk;

    public SecretText _sdkKey = SecretText.None;

    public override AdUnits AndroidAdUnits => androidAdUnits;

    public override AdUnits IOSAdUnits => iOSAdUnits;

    public override void Initialize()
    {
        if (_sdk is null) return;
        // Subscribed before InitializeSdk is called, so the ready event cannot be missed even if
        // it is raised during that call.
        _sdk.SdkInitialized += _ =>
        {
            TenjinManager._Singleton?.TenjinConnect();
            // Each of these three returns early when its kind of unit is not configured. The first
            // two subscribe handlers before loading, so the first result is already heard.
            InitializeInterstitialAds();
            InitializeRewardedAds();
            InitializeBannerAds();
        };
        _sdk.SetSdkKey(_sdkKey);
        _sdk.InitializeSdk();
    }

    // Interstitial

    public override bool IsInterstitialReady() => _sdk?.IsInterstitialReady(InterstitialAdUnitId!) ?? false;

    protected override void _ShowInterstitial() => _sdk?.ShowInterstitial(InterstitialAdUnitId!);

    /// <summary>
    /// Needs a non-null _sdk, which holds on the path from Initialize. Each call adds another set
    /// of subscriptions, so a second call would make every handler run twice per event.
    /// </summary>
    protected override void _InitializeInterstitialAds()
    {
        var sdk = _sdk!;
        sdk.InterstitialLoaded += (id, info) => OnInterstitialLoadedEvent(id, info);
        sdk.InterstitialLoadFailed += (id, error) => OnInterstitialFailedEvent(id, error);
        sdk.InterstitialDisplayFailed += (id, error, _) => OnInterstitialFailedToDisplayEvent(id, error);
        sdk.InterstitialHidden += (id, info) => OnInterstitialDismissedEvent(id, info);
    }

    protected override void _LoadInterstitial() => _sdk?.LoadInterstitial(InterstitialAdUnitId!);

    /// <summary>
    /// Without an SDK at the time of the call the listener is dropped, not kept for later. The same
    /// holds for the other listener methods.
    /// </summary>
    public override void AddOnInterstitialLoadedEventListener(Action<object?, object?> listener)
    {
        if (_sdk is not null) _sdk.InterstitialLoaded += (id, _) => listener(id, null);
    }

    public override void AddOnInterstitialFailedEventListener(Action<object?, object?> listener)
    {
        if (_sdk is not null) _sdk.InterstitialLoadFailed += (id, error) => listener(id, error);
    }

    public override void AddOnInterstitialFailedToDisplayEventListener(Action<object?, object?> listener)
    {
        if (_sdk is not null) _sdk.InterstitialDisplayFailed += (id, error, _) => listener(id, error);
    }

    public override void AddOnInterstitialDismissedEventListener(Action<object?, object?> listener)
    {
        if (_sdk is not null) _sdk.InterstitialHidden += (id, _) => listener(id, null);
    }

    // Rewarded

    protected override void _InitializeRewardedAds()
    {
        // The lambdas call virtual handlers, so the overrides below run first and decide when the
        // base reaction follows. Only load and display errors and the reward are passed on as
        // values.
        var sdk = _sdk!;
        sdk.RewardedLoaded += (id, _) => OnRewardedAdLoadedEvent(id, null);
        sdk.RewardedLoadFailed += (id, error) => OnRewardedAdFailedEvent(id, error);
        sdk.RewardedDisplayFailed += (id, error, _) => OnRewardedAdFailedToDisplayEvent(id, error);
        sdk.RewardedDisplayed += (id, _) => OnRewardedAdDisplayedEvent(id, null);
        sdk.RewardedClicked += (id, _) => OnRewardedAdClickedEvent(id, null);
        sdk.RewardedHidden += (id, _) => OnRewardedAdDismissedEvent(id, null);
        sdk.RewardedReceivedReward += (id, reward, _) => OnRewardedAdReceivedRewardEvent(id, reward);
    }

    /// <summary>
    /// Does not check the index; LoadRewardedAd calls it only for entries that HasRewared accepts.
    /// </summary>
    protected override void _LoadRewardedAd(int index) => _sdk?.LoadRewardedAd(RewardedAdUnitIds[index]!);

    /// <summary>
    /// Reached from the base routine LoadRewardedAdEnum, which knows the failed or finished unit by
    /// id rather than by index.
    /// </summary>
    protected override void _LoadRewardedAd(string adUnitId) => _sdk?.LoadRewardedAd(adUnitId);

    /// <summary>Ready when the SDK says so for the unit at <paramref name="index"/> and some rewarded unit has loaded.</summary>
    public override bool IsRewardedAdReady(int index = 0) =>
        _sdk is not null && index >= 0 && index < RewardedAdUnitIds.Count
        && _sdk.IsRewardedAdReady(RewardedAdUnitIds[index]!) && _isRewardedAdReady;

    protected override void ShowRewardedAd(int index)
    {
        // Cleared before the SDK call, so a load reported during that call is not overwritten. The
        // index was already range-checked by IsRewardedAdReady in ShowReward.
        _isRewardedAdReady = false;
        _sdk?.ShowRewardedAd(RewardedAdUnitIds[index]!);
    }

    protected override void OnRewardedAdLoadedEvent(object? adUnitId, object? args)
    {
        _isRewardedAdReady = true;
        retryAttempt = 0;
    }

    protected override void OnRewardedAdFailedEvent(object? adUnitId, object? args)
    {
        _isRewardedAdReady = false;
        retryAttempt++;
        // The first failure gives 2 s, the third 8 s, the sixth 64 s; at the seventh Min holds the
        // exponent at 6, so it stays 64 s.
        var retryDelay = Math.Pow(2, Math.Min(MaxRetryExponent, retryAttempt));
        // Requests every configured rewarded unit, while the base call below schedules only the
        // unit that failed, after its own fixed delay.
        Invoke(nameof(LoadRewardedAd), (float)retryDelay);
        base.OnRewardedAdFailedEvent(adUnitId, args);
    }

    protected override void OnRewardedAdFailedToDisplayEvent(object? adUnitId, object? args)
    {
        // The flag must drop before LoadRewardedAd, or a load reported during that call would be
        // lost. The base handler then ends the showing state and starts a routine that loads this
        // unit.
        _isRewardedAdReady = false;
        LoadRewardedAd();
        base.OnRewardedAdFailedToDisplayEvent(adUnitId, args);
    }

    protected override void OnRewardedAdDisplayedEvent(object? adUnitId, object? args) => _isRewardedAdReady = false;

    protected override void OnRewardedAdClickedEvent(object? adUnitId, object? args) => _isRewardedAdReady = false;

    protected override void OnRewardedAdDismissedEvent(object? adUnitId, object? args)
    {
        _isRewardedAdReady = false;
        LoadRewardedAd();
        base.OnRewardedAdDismissedEvent(adUnitId, args);
    }

    /// <summary>
    /// Ends the showing state as soon as the reward arrives, without waiting for the advert to be
    /// hidden. No reload starts here; the dismissed event does that.
    /// </summary>
    protected override void OnRewardedAdReceivedRewardEvent(object? adUnitId, object? args)
    {
        _isRewardedAdReady = false;
        _IsShowingVideoAd = false;
    }

    public override void AddOnRewardedAdLoadedEventListener(Action<object?, object?> listener, int index = 0)
    {
        // The listener's second value is its own index, not the SDK's load information.
        if (_sdk is not null) _sdk.RewardedLoaded += (id, _) => ForwardAt(index, id, listener, index);
    }

    public override void AddOnRewardedAdFailedEventListener(Action<object?, object?> listener, int index = 0)
    {
        // The SDK's error is not forwarded; the listener again receives its index.
        if (_sdk is not null) _sdk.RewardedLoadFailed += (id, _) => ForwardAt(index, id, listener, index);
    }

    public override void AddOnRewardedAdFailedToDisplayEventListener(Action<object?, object?> listener, int index = 0)
    {
        if (_sdk is not null) _sdk.RewardedDisplayFailed += (id, _, _) => ForwardAt(index, id, listener, index);
    }

    public override void AddOnRewardedAdDisplayedEventListener(Action<object?, object?> listener, int index = 0)
    {
        if (_sdk is not null) _sdk.RewardedDisplayed += (id, _) => ForwardAt(index, id, listener, index);
    }

    public override void AddOnRewardedAdClickedEventListener(Action<object?, object?> listener, int index = 0)
    {
        if (_sdk is not null) _sdk.RewardedClicked += (id, _) => ForwardAt(index, id, listener, index);
    }

    public override void AddOnRewardedAdDismissedEventListener(Action<object?, object?> listener, int index = 0)
    {
        if (_sdk is not null) _sdk.RewardedHidden += (id, _) => ForwardAt(index, id, listener, index);
    }

    public override void AddOnRewardedAdReceivedRewardEventListener(Action<object?, object?> listener, int index = 0)
    {
        // Unlike the other rewarded listeners, this one receives the SDK's reward as its value.
        if (_sdk is not null) _sdk.RewardedReceivedReward += (id, reward, _) => ForwardAt(index, id, listener, reward);
    }

    // Only reports of the unit whose first place in the list is the listener's index reach it.
    private void ForwardAt(int index, string adUnitId, Action<object?, object?> listener, object? value)
    {
        // The list is searched when the event arrives, so later edits to it count. With ids a, b,
        // a, a report for a gives 0, and a listener at index 2 is not called.
        if (RewardedAdUnitIds.IndexOf(adUnitId) == index) listener(adUnitId, value);
    }

    // Banner

    protected override void ShowBannerAd()
    {
        // Checked on each call because ShowBanner also calls this whenever a banner load is
        // reported.
        if (HasBanner) _sdk?.ShowBanner(BannerAdUnitId!);
    }

    protected override void _InitializeBannerAds()
    {
        if (!HasBanner || _sdk is null) return;
        // Only creates and colours the banner; it is shown through ShowBannerAd. Creation comes
        // first because the colour is applied by id to that banner.
        _sdk.CreateBanner(BannerAdUnitId!, BannerPosition.BottomCenter);
        _sdk.SetBannerBackgroundColor(BannerAdUnitId!, Color.Black);
    }

    public override void AddOnBannerAdLoadedEventListener(Action<object?, object?> listener)
    {
        if (_sdk is not null) _sdk.BannerLoaded += (id, _) => listener(id, null);
    }

    // The SDK reports none of these three; the listeners are accepted and never called.
    public override void AddOnBannerAdFailedToLoadEventListener(Action<object?, object?> listener)
    {
    }

    public override void AddOnBannerAdOpenedEventListener(Action<object?, object?> listener)
    {
    }

    public override void AddOnBannerAdClosedEventListener(Action<object?, object?> listener)
    {
    }
}
