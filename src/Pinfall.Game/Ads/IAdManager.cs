using System.Collections;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Routines;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Ads;

/// <summary>
/// The ad manager contract: one interstitial unit, rewarded units by index and one banner unit, the order in which
/// each kind is initialised, loaded and shown, and the default reaction to every ad event. A concrete manager
/// supplies the SDK calls and refines the handlers. Listeners receive (ad unit id, event value) as untyped values.
/// Survives scene loads, so its object must be a root object.
/// </summary>
public abstract class IAdManager : SingletonComponent<IAdManager>
{
    /// <summary>Seconds before a failed interstitial load is tried again; fixed, with no back-off.</summary>
    public const float InterstitialReloadDelay = 3f;

    /// <summary>Seconds before the default handler loads a failed rewarded unit again.</summary>
    public const float RewardedReloadDelay = 3f;

    public bool _IsShowingVideoAd;

    public abstract AdUnits AndroidAdUnits { get; }

    public abstract AdUnits IOSAdUnits { get; }

    /// <summary>True from handing an interstitial or rewarded advert to the SDK until it is dismissed, fails to display or pays.</summary>
    public bool IsShowingVideoAd => _IsShowingVideoAd;

    public string? InterstitialAdUnitId => AndroidAdUnits.Interstitial;

    public List<string?> RewardedAdUnitIds => AndroidAdUnits.Rewards;

    public string? BannerAdUnitId => AndroidAdUnits.Banner;

    public bool HasInterstitial => AndroidAdUnits.HasInterstitial;

    public bool HasRewared(int index) => AndroidAdUnits.HasRewared(index);

    public bool HasBanner => AndroidAdUnits.HasBanner;

    protected override void Start()
    {
        Initialize();
        DontDestroyOnLoad(GameObject);
        Log.Info("Start IAdManager");
    }

    public abstract void Initialize();

    // Interstitial

    public abstract bool IsInterstitialReady();

    protected abstract void _ShowInterstitial();

    protected abstract void _InitializeInterstitialAds();

    protected abstract void _LoadInterstitial();

    protected virtual void OnInterstitialLoadedEvent(object? sender, object? args)
    {
    }

    protected virtual void OnInterstitialFailedEvent(object? sender, object? args) => Invoke(nameof(LoadInterstitial), InterstitialReloadDelay);

    protected virtual void OnInterstitialFailedToDisplayEvent(object? sender, object? args) => ReloadAfterInterstitial();

    protected virtual void OnInterstitialDismissedEvent(object? sender, object? args) => ReloadAfterInterstitial();

    public abstract void AddOnInterstitialLoadedEventListener(Action<object?, object?> listener);

    public abstract void AddOnInterstitialFailedEventListener(Action<object?, object?> listener);

    public abstract void AddOnInterstitialFailedToDisplayEventListener(Action<object?, object?> listener);

    public abstract void AddOnInterstitialDismissedEventListener(Action<object?, object?> listener);

    // Rewarded

    protected abstract void _InitializeRewardedAds();

    protected abstract void _LoadRewardedAd(int index);

    protected abstract void _LoadRewardedAd(string adUnitId);

    public abstract bool IsRewardedAdReady(int index = 0);

    protected abstract void ShowRewardedAd(int index);

    protected virtual void OnRewardedAdLoadedEvent(object? adUnitId, object? args)
    {
    }

    protected virtual void OnRewardedAdFailedEvent(object? adUnitId, object? args) =>
        StartRoutine(LoadRewardedAdEnum(adUnitId?.ToString(), RewardedReloadDelay));

    protected virtual void OnRewardedAdFailedToDisplayEvent(object? adUnitId, object? args) => ReloadAfterRewarded(adUnitId);

    protected virtual void OnRewardedAdDisplayedEvent(object? adUnitId, object? args)
    {
    }

    protected virtual void OnRewardedAdClickedEvent(object? adUnitId, object? args)
    {
    }

    protected virtual void OnRewardedAdDismissedEvent(object? adUnitId, object? args) => ReloadAfterRewarded(adUnitId);

    protected virtual void OnRewardedAdReceivedRewardEvent(object? adUnitId, object? args) => _IsShowingVideoAd = false;

    public abstract void AddOnRewardedAdLoadedEventListener(Action<object?, object?> listener, int index = 0);

    public abstract void AddOnRewardedAdFailedEventListener(Action<object?, object?> listener, int index = 0);

    public abstract void AddOnRewardedAdFailedToDisplayEventListener(Action<object?, object?> listener, int index = 0);

    public abstract void AddOnRewardedAdDisplayedEventListener(Action<object?, object?> listener, int index = 0);

    public abstract void AddOnRewardedAdClickedEventListener(Action<object?, object?> listener, int index = 0);

    public abstract void AddOnRewardedAdDismissedEventListener(Action<object?, object?> listener, int index = 0);

    public abstract void AddOnRewardedAdReceivedRewardEventListener(Action<object?, object?> listener, int index = 0);

    // Banner

    protected abstract void ShowBannerAd();

    protected abstract void _InitializeBannerAds();

    protected virtual void OnBannerAdLoadedEvent(object? sender, object? args)
    {
    }

    protected virtual void OnBannerAdFailedToLoadEvent(object? sender, object? args)
    {
    }

    protected virtual void OnBannerAdOpenedEvent(object? sender, object? args)
    {
    }

    protected virtual void OnBannerAdClosedEvent(object? sender, object? args)
    {
    }

    public abstract void AddOnBannerAdLoadedEventListener(Action<object?, object?> listener);

    public abstract void AddOnBannerAdFailedToLoadEventListener(Action<object?, object?> listener);

    public abstract void AddOnBannerAdOpenedEventListener(Action<object?, object?> listener);

    public abstract void AddOnBannerAdClosedEventListener(Action<object?, object?> listener);

    // Operations for the concrete manager

    public void InitializeInterstitialAds()
    {
        if (!HasInterstitial) return;
        _InitializeInterstitialAds();
        _LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        if (HasInterstitial) _LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        if (RewardedAdUnitIds.Count == 0) return;
        _InitializeRewardedAds();
        LoadRewardedAd();
    }

    /// <summary>Loads every configured rewarded unit, in list order; missing and empty entries are skipped.</summary>
    public void LoadRewardedAd()
    {
        for (var index = 0; index < RewardedAdUnitIds.Count; index++)
            if (HasRewared(index)) _LoadRewardedAd(index);
    }

    public void InitializeBannerAds()
    {
        if (!HasBanner) return;
        _InitializeBannerAds();
        Log.Info("InitializeBannerAds");
    }

    /// <summary>Waits <paramref name="delay"/> seconds, then loads the rewarded unit <paramref name="adUnitId"/>.</summary>
    public IEnumerator LoadRewardedAdEnum(string? adUnitId, float delay)
    {
        yield return Wait.Seconds(delay);
        _LoadRewardedAd(adUnitId!);
    }

    // Public entry points

    /// <summary>
    /// Shows the interstitial when one is configured and ready; otherwise runs <paramref name="actionIfAdNotInited"/>.
    /// <paramref name="actionForDebug"/> is accepted and never run.
    /// </summary>
    public void ShowInterstitial(Action actionIfAdNotInited, Action actionForDebug)
    {
        if (!HasInterstitial || !IsInterstitialReady())
        {
            actionIfAdNotInited();
            return;
        }
        _IsShowingVideoAd = true;
        _ShowInterstitial();
    }

    /// <summary>
    /// Shows the rewarded advert at <paramref name="index"/> when the manager says it is ready; otherwise runs
    /// <paramref name="actionIfAdNotInited"/>. <paramref name="actionForDebug"/> is accepted and never run.
    /// </summary>
    public void ShowReward(Action actionIfAdNotInited, Action actionForDebug, int index = 0)
    {
        if (!IsRewardedAdReady(index))
        {
            actionIfAdNotInited();
            return;
        }
        _IsShowingVideoAd = true;
        ShowRewardedAd(index);
    }

    /// <summary>Asks for the banner now and again each time one loads: it may be created and filled only later.</summary>
    public void ShowBanner()
    {
        Log.Info("ShowBanner");
        if (!HasBanner) return;
        ShowBannerAd();
        AddOnBannerAdLoadedEventListener((_, _) => ShowBannerAd());
    }

    private void ReloadAfterInterstitial()
    {
        _IsShowingVideoAd = false;
        if (HasInterstitial) _LoadInterstitial();
    }

    private void ReloadAfterRewarded(object? adUnitId)
    {
        _IsShowingVideoAd = false;
        StartRoutine(LoadRewardedAdEnum(adUnitId?.ToString(), 0f));
    }
}
