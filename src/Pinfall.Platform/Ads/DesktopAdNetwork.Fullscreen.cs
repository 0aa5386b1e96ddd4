/*
 * Runs the load, show and close cycle of full-screen adverts, with interstitial and rewarded units
 * sharing one state machine but kept in separate tables. A load takes a unit from idle through
 * loading to ready, or back to idle when it is not filled. A show uses up the ready advert,
 * records it as the one on screen and posts a request for the view to present it. The view then
 * calls back through the presentation, which ends in Close or Click here. Results reach
 * subscribers as events on the main thread, after the call that caused them has returned.
 */
using Microsoft.Extensions.Logging;

namespace Pinfall.Platform.Ads;

public sealed partial class DesktopAdNetwork
{
    private static readonly AdReward HouseReward = new("skin", 1);

    private readonly Dictionary<string, FullscreenUnit> _interstitials = [];
    private readonly Dictionary<string, FullscreenUnit> _rewarded = [];
    /// <summary>
    /// One field is enough because Show refuses a second advert while one is on screen.
    /// </summary>
    private ITimer? _rewardTimer;

    public event Action<string, AdInfo>? InterstitialLoaded;
    public event Action<string, AdErrorInfo>? InterstitialLoadFailed;
    public event Action<string, AdErrorInfo, AdInfo>? InterstitialDisplayFailed;
    public event Action<string, AdInfo>? InterstitialHidden;

    public event Action<string, AdInfo>? RewardedLoaded;
    public event Action<string, AdErrorInfo>? RewardedLoadFailed;
    public event Action<string, AdErrorInfo, AdInfo>? RewardedDisplayFailed;
    public event Action<string, AdInfo>? RewardedDisplayed;
    public event Action<string, AdInfo>? RewardedClicked;
    public event Action<string, AdInfo>? RewardedHidden;
    public event Action<string, AdReward, AdInfo>? RewardedReceivedReward;

    /// <summary>
    /// Raised on the main thread when a full-screen advert goes on screen: the game's advert view shows it and closes
    /// it through the presentation. With no view subscribed, every show fails to display.
    /// </summary>
    public event Action<HouseAdPresentation>? PresentationRequested;

    /// <summary>The full-screen advert on screen now, if any.</summary>
    public HouseAdPresentation? Showing { get; private set; }

    /// <summary>
    /// The lambdas read the event when the load answers, so a handler added after this call but
    /// before the answer is still reached.
    /// </summary>
    public void LoadInterstitial(string adUnitId) =>
        Load(_interstitials, AdFormat.Interstitial, adUnitId,
            info => InterstitialLoaded?.Invoke(adUnitId, info), error => InterstitialLoadFailed?.Invoke(adUnitId, error));

    public bool IsInterstitialReady(string adUnitId) => IsReady(_interstitials, adUnitId);

    public void ShowInterstitial(string adUnitId) =>
        Show(_interstitials, AdFormat.Interstitial, adUnitId, (error, info) => InterstitialDisplayFailed?.Invoke(adUnitId, error, info));

    public void LoadRewardedAd(string adUnitId) =>
        Load(_rewarded, AdFormat.Rewarded, adUnitId,
            info => RewardedLoaded?.Invoke(adUnitId, info), error => RewardedLoadFailed?.Invoke(adUnitId, error));

    public bool IsRewardedAdReady(string adUnitId) => IsReady(_rewarded, adUnitId);

    public void ShowRewardedAd(string adUnitId) =>
        Show(_rewarded, AdFormat.Rewarded, adUnitId, (error, info) => RewardedDisplayFailed?.Invoke(adUnitId, error, info));

    /// <summary>
    /// The null test comes first because a dictionary lookup throws on a null key.
    /// </summary>
    private static bool IsReady(Dictionary<string, FullscreenUnit> units, string adUnitId) =>
        adUnitId is not null && units.TryGetValue(adUnitId, out var unit) && unit.State == UnitState.Ready;

    // A load while the unit is loading, loaded or on screen is ignored, as the mobile SDKs do.
    private void Load(Dictionary<string, FullscreenUnit> units, AdFormat format, string adUnitId, Action<AdInfo> loaded, Action<AdErrorInfo> failed)
    {
        // A refused load returns before a unit is stored, so the same id can be loaded normally
        // once the network has started.
        if (!IsInitialized || string.IsNullOrEmpty(adUnitId))
        {
            var reason = IsInitialized ? "no ad unit id was given" : "the ad network has not started";
            _log.LogDebug("{Format} load refused: {Reason}", format, reason);
            Post(() => failed(new AdErrorInfo(AdErrorInfo.InvalidRequest, reason)));
            return;
        }

        if (!units.TryGetValue(adUnitId, out var unit)) units[adUnitId] = unit = new FullscreenUnit();
        if (unit.State != UnitState.Idle) return;

        unit.State = UnitState.Loading;
        After(_settings.LoadLatencySeconds, () =>
        {
            if (Fills(_settings.FillRate))
            {
                unit.State = UnitState.Ready;
                unit.Info = NewAdInfo(adUnitId, format);
                _log.LogDebug("{Format} loaded: {Info}", format, unit.Info);
                loaded(unit.Info);
            }
            else
            {
                // Going back to idle lets the caller load again; unlike the banner, nothing here
                // retries by itself.
                unit.State = UnitState.Idle;
                _log.LogDebug("{Format} load not filled", format);
                failed(new AdErrorInfo(AdErrorInfo.NoFill, "no advert to fill the request"));
            }
        });
    }

    private void Show(Dictionary<string, FullscreenUnit> units, AdFormat format, string adUnitId, Action<AdErrorInfo, AdInfo> displayFailed)
    {
        var unit = adUnitId is null ? null : units.GetValueOrDefault(adUnitId);
        // A unit keeps the details of its last filled load, so a failure can still report them; a
        // unit that never filled gets newly made details, which use up a creative number.
        var info = unit?.Info ?? NewAdInfo(adUnitId ?? string.Empty, format);
        // An unknown or null id gives a null state, which also differs from Ready, so past this
        // check the unit and its id are not null. A refusal leaves the state alone: an advert
        // refused because another is on screen stays ready.
        string? refusal = unit?.State != UnitState.Ready ? "no advert is loaded for that unit"
            : Showing is not null ? "another advert is on screen"
            : PresentationRequested is null ? "there is no advert view to show it in"
            : null;
        if (refusal is not null)
        {
            FailDisplay(format, new AdErrorInfo(AdErrorInfo.InvalidRequest, refusal), info, displayFailed);
            return;
        }

        // The advert is spent before the failure roll, so a failed display also needs a new load.
        unit!.State = UnitState.Idle;
        // Here the roll decides failure: a rate of 0 never fails, 1 always does.
        if (Fills(_settings.DisplayFailureRate))
        {
            FailDisplay(format, new AdErrorInfo(AdErrorInfo.DisplayFailed, "the advert failed while it was put on screen"), info, displayFailed);
            return;
        }

        var countdown = format == AdFormat.Rewarded ? _settings.RewardedCountdownSeconds : _settings.InterstitialCountdownSeconds;
        var presentation = new HouseAdPresentation(this, _clock, format, adUnitId!, info, countdown);
        Showing = presentation;
        _log.LogInformation("{Format} on screen: {Info}", format, info);
        Post(() =>
        {
            // Showing is set before this callback runs, so a rewarded advert may already have been
            // closed by then.
            if (presentation.IsClosed) return;
            PresentationRequested?.Invoke(presentation);
            if (format != AdFormat.Rewarded) return;
            RewardedDisplayed?.Invoke(adUnitId!, info);
            _rewardTimer = After(countdown, () => PayReward(presentation));
        });
    }

    private void FailDisplay(AdFormat format, AdErrorInfo error, AdInfo info, Action<AdErrorInfo, AdInfo> displayFailed)
    {
        _log.LogInformation("{Format} failed to display: {Error}", format, error);
        Post(() => displayFailed(error, info));
    }

    /// <summary>
    /// Runs when the countdown timer fires. Close cancels that timer, but a callback already posted
    /// still arrives, so the closed check keeps a closed advert from paying.
    /// </summary>
    private void PayReward(HouseAdPresentation presentation)
    {
        _rewardTimer = null;
        if (presentation.IsClosed) return;
        presentation.RewardEarned = true;
        _log.LogInformation("Rewarded advert watched to the end: the reward is paid");
        RewardedReceivedReward?.Invoke(presentation.AdUnitId, HouseReward, presentation.Info);
    }

    /// <summary>
    /// With a 5 second countdown, an interstitial closed after 3 seconds has 2 left, so this
    /// returns false and changes nothing. Showing is cleared before the hidden event is posted, so
    /// its handler can show another advert.
    /// </summary>
    internal bool Close(HouseAdPresentation presentation)
    {
        if (!presentation.CanClose) return false;
        presentation.IsClosed = true;
        if (Showing == presentation) Showing = null;
        if (presentation.Format == AdFormat.Rewarded)
        {
            Cancel(_rewardTimer);
            _rewardTimer = null;
            if (!presentation.RewardEarned) _log.LogInformation("Rewarded advert closed before its end: no reward");
            Post(() => RewardedHidden?.Invoke(presentation.AdUnitId, presentation.Info));
        }
        else
        {
            Post(() => InterstitialHidden?.Invoke(presentation.AdUnitId, presentation.Info));
        }
        return true;
    }

    internal void Click(HouseAdPresentation presentation)
    {
        if (presentation.IsClosed || presentation.Format != AdFormat.Rewarded) return;
        Post(() => RewardedClicked?.Invoke(presentation.AdUnitId, presentation.Info));
    }

    private enum UnitState
    {
        /// <summary>
        /// Being the first value, this is the state a new unit starts in.
        /// </summary>
        Idle,
        Loading,
        Ready,
    }

    private sealed class FullscreenUnit
    {
        public UnitState State { get; set; }

        public AdInfo? Info { get; set; }
    }
}
