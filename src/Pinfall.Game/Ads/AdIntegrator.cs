using System.Collections;
using Pinfall.Engine.Core;
using Pinfall.Engine.Routines;
using Pinfall.Game.Flow;
using Pinfall.Game.Services;

namespace Pinfall.Game.Ads;

/// <summary>
/// What the game calls to show adverts. A rewarded request runs its callback once the reward is paid (at once when
/// no rewarded advert is ready, so the reward is never withheld for want of an advert); an interstitial request runs
/// its callback when the advert is closed, or at once when the pacing refuses it or none is ready. The mask
/// <see cref="_AdMask"/> covers the screen while a flow is pending. Shown adverts are reported to analytics, the
/// banner is started, and the notification manager is told while an advert is on screen: from the request that
/// shows it until it closes or fails to show, so that only the pauses an advert itself causes are skipped.
/// </summary>
/// <remarks>
/// An interstitial that fails to display ends its flow as a closed one does, except that nothing is reported and
/// the pacing is not restarted: the mask hides at once and the callback runs on the next frame, exactly once, so
/// the level loop goes on and the next win asks again.
/// </remarks>
public sealed class AdIntegrator : SingletonComponent<AdIntegrator>
{
    private const int RewardedIndex = 0;

    private bool _receivedRWD;
    private bool _receivedINT;
    private bool _failedINT;
    private RoutineHandle? _subscriberRWD;
    private RoutineHandle? _subscriberINST;

    /// <summary>Covers the screen while an advert flow is pending; only switched on and off.</summary>
    public GameObject? _AdMask;

    private static IAdManager? AdManager => InterfaceAdapter.Singleton?.AdManager;

    protected override void Start()
    {
        var manager = AdManager;
        if (manager is not null)
        {
            // The flow goes on first and is reported after: whatever befalls the report, the game is not left waiting.
            manager.AddOnRewardedAdReceivedRewardEventListener((_, _) =>
            {
                _receivedRWD = true;
                HideMask();
                EventSender.Singleton?.PostRewardAdShown();
            }, RewardedIndex);
            manager.AddOnInterstitialDismissedEventListener((_, _) =>
            {
                InterstitialTimer._Singleton?.StartTimer();
                _receivedINT = true;
                EndAdvert();
                EventSender.Singleton?.PostInterstitialAdShown();
            });
            // The mask makes way for the advert once it is up; the advert is on screen until it is closed.
            manager.AddOnRewardedAdDisplayedEventListener((_, _) => HideMask(), RewardedIndex);
            manager.AddOnRewardedAdDismissedEventListener((_, _) => EndAdvert(), RewardedIndex);
            manager.AddOnRewardedAdFailedToDisplayEventListener((_, _) => EndAdvert(), RewardedIndex);
            manager.AddOnInterstitialFailedToDisplayEventListener((_, _) =>
            {
                _failedINT = true;
                EndAdvert();
            });
        }
        InterstitialTimer._Singleton?.StartTimer();
        manager?.ShowBanner();
    }

    /// <summary>Shows the rewarded advert and runs <paramref name="onReceivedReward"/> once it has paid.</summary>
    public void ShowReward(Action onReceivedReward)
    {
        SetIsAd(true);
        ShowMask();
        StopRoutine(_subscriberRWD);
        _subscriberRWD = StartRoutine(_DoOnReceiveReward(onReceivedReward));
    }

    /// <summary>Shows an interstitial if the pacing allows one, and runs <paramref name="onReceived"/> once the flow ends.</summary>
    public void ShowInterstitial(Action onReceived)
    {
        StopRoutine(_subscriberINST);
        if (InterstitialTimer._Singleton?.CanShow != true)
        {
            onReceived();
            return;
        }
        ShowMask();
        SetIsAd(true);
        _subscriberINST = StartRoutine(_DoOnReceiveInterstitial(onReceived));
    }

    private IEnumerator _DoOnReceiveReward(Action onReceivedReward)
    {
        _receivedRWD = false;
        Action fallback = () =>
        {
            onReceivedReward();
            EndAdvert();
        };
        if (AdManager is { } manager) manager.ShowReward(fallback, fallback, RewardedIndex);
        else fallback();

        while (!_receivedRWD) yield return Wait.Frame;
        onReceivedReward();
    }

    private IEnumerator _DoOnReceiveInterstitial(Action onReceived)
    {
        _receivedINT = false;
        _failedINT = false;
        Action fallback = () =>
        {
            onReceived();
            EndAdvert();
        };
        if (AdManager is { } manager) manager.ShowInterstitial(fallback, fallback);
        else fallback();

        while (!_receivedINT && !_failedINT) yield return Wait.Frame;
        onReceived();
    }

    // No advert is on screen any more (closed, or none could be shown): the game's own pauses count again.
    private void EndAdvert()
    {
        SetIsAd(false);
        HideMask();
    }

    private void ShowMask() => _AdMask?.SetActive(true);

    private void HideMask() => _AdMask?.SetActive(false);

    private static void SetIsAd(bool isAd)
    {
        if (NotificationManager.Singleton is { } notifications) notifications._IsAd = isAd;
    }
}
