/*
 * Stands between the ad manager and the tests. Calls from the manager end in Note, which adds them
 * to one list in order of arrival, while ready checks only look into a set that the test fills. In
 * the other direction, the test calls a method that raises the matching event, and the manager's
 * handlers run before it returns. The two sides are not linked: a load call raises no event, and a
 * load event does not make a unit ready.
 */
using Pinfall.Engine.Loop;
using Pinfall.Engine.Rendering;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Settings;

namespace Pinfall.Game.Tests.Ads;

/// <summary>
/// A mediation SDK that does nothing by itself: it notes every call with the game time it came at, answers ready
/// checks from <see cref="Ready"/>, and raises the events the test asks for, when it asks.
/// </summary>
internal sealed class RecordingSdk : IAdMediationSdk
{
    /// <summary>
    /// Every event carries this same info, whatever unit it is raised for, so only the id passed
    /// beside it tells units apart.
    /// </summary>
    private static readonly AdInfo Info = new("unit", AdFormat.Rewarded, "test", "creative");

    public List<(double Time, string Call)> Calls { get; } = [];

    /// <summary>
    /// Showing an advert does not remove its unit, so it stays ready until the test takes it out.
    /// </summary>
    public HashSet<string> Ready { get; } = [];

    /// <summary>
    /// Matches by the start of the text, so a full call also matches longer ids that begin the same
    /// way. The query runs each time it is enumerated and then sees calls added since.
    /// </summary>
    public IEnumerable<string> CallsNamed(string prefix) => Calls.Select(call => call.Call).Where(call => call.StartsWith(prefix, StringComparison.Ordinal));

    public event Action<SdkConfiguration>? SdkInitialized;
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
    public event Action<string, AdInfo>? BannerLoaded;

    /// <summary>
    /// Notes only whether a key is set, never its text.
    /// </summary>
    public void SetSdkKey(SecretText sdkKey) => Note("set key " + sdkKey.IsSet);
    /// <summary>
    /// Initialisation stays open until the test calls Start, which lets a test look at the state in
    /// between.
    /// </summary>
    public void InitializeSdk() => Note("initialize");
    public void LoadInterstitial(string adUnitId) => Note("load interstitial " + adUnitId);
    public bool IsInterstitialReady(string adUnitId) => Ready.Contains(adUnitId);
    public void ShowInterstitial(string adUnitId) => Note("show interstitial " + adUnitId);
    public void LoadRewardedAd(string adUnitId) => Note("load rewarded " + adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => Ready.Contains(adUnitId);
    public void ShowRewardedAd(string adUnitId) => Note("show rewarded " + adUnitId);
    public void CreateBanner(string adUnitId, BannerPosition position) => Note($"create banner {adUnitId} {position}");
    /// <summary>
    /// The text ends in "True" only for black; any other colour is noted as "False".
    /// </summary>
    public void SetBannerBackgroundColor(string adUnitId, Color color) => Note($"banner colour {adUnitId} {color == Color.Black}");
    public void ShowBanner(string adUnitId) => Note("show banner " + adUnitId);

    /// <summary>
    /// Like the other raising methods, it does nothing when nobody has subscribed.
    /// </summary>
    public void Start() => SdkInitialized?.Invoke(new SdkConfiguration("ZZ", true));
    public void InterstitialLoadFails(string id) => InterstitialLoadFailed?.Invoke(id, new AdErrorInfo(AdErrorInfo.NoFill, "no fill"));
    public void InterstitialFailsToDisplay(string id) => InterstitialDisplayFailed?.Invoke(id, new AdErrorInfo(AdErrorInfo.DisplayFailed, "failed"), Info);
    public void InterstitialDismissed(string id) => InterstitialHidden?.Invoke(id, Info);
    public void InterstitialLoads(string id) => InterstitialLoaded?.Invoke(id, Info);
    public void RewardedLoads(string id) => RewardedLoaded?.Invoke(id, Info);
    public void RewardedLoadFails(string id) => RewardedLoadFailed?.Invoke(id, new AdErrorInfo(AdErrorInfo.NoFill, "no fill"));
    public void RewardedFailsToDisplay(string id) => RewardedDisplayFailed?.Invoke(id, new AdErrorInfo(AdErrorInfo.DisplayFailed, "failed"), Info);
    public void RewardedShown(string id) => RewardedDisplayed?.Invoke(id, Info);
    public void RewardedClick(string id) => RewardedClicked?.Invoke(id, Info);
    public void RewardedDismissed(string id) => RewardedHidden?.Invoke(id, Info);
    public void RewardPaid(string id) => RewardedReceivedReward?.Invoke(id, new AdReward("coin", 1), Info);
    public void BannerLoads(string id) => BannerLoaded?.Invoke(id, Info);

    /// <summary>
    /// Stamps the call with the current world's game clock, so times in the list can be compared
    /// exactly with the scene's time. A world must therefore be current whenever the SDK is called.
    /// </summary>
    private void Note(string call) => Calls.Add((GameWorld.Current.Clock.Time, call));
}
