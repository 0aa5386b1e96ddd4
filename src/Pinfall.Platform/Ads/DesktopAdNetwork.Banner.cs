using Microsoft.Extensions.Logging;

namespace Pinfall.Platform.Ads;

public sealed partial class DesktopAdNetwork
{
    /// <summary>Seconds before an unfilled banner asks again, as the mobile SDKs keep trying on their own.</summary>
    public const double BannerRetrySeconds = 10;

    public event Action<string, AdInfo>? BannerLoaded;

    /// <summary>The banner created so far, if any; the game's banner view draws it.</summary>
    public HouseBanner? Banner { get; private set; }

    /// <summary>Creates the banner and starts loading it; before the SDK has started, or without a unit id, nothing is made.</summary>
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        if (!IsInitialized || string.IsNullOrEmpty(adUnitId))
        {
            _log.LogWarning("No banner is created: {Reason}", IsInitialized ? "no ad unit id was given" : "the ad network has not started");
            return;
        }
        if (Banner is not null) return;

        Banner = new HouseBanner(adUnitId, position);
        LoadBanner(Banner);
    }

    /// <summary>Puts the banner on screen: its strip at once, its advert once one has loaded.</summary>
    public void ShowBanner(string adUnitId)
    {
        if (Banner is { } banner && banner.AdUnitId == adUnitId) banner.IsShown = true;
        else _log.LogDebug("No banner to show for that unit yet");
    }

    private void LoadBanner(HouseBanner banner) =>
        After(_settings.LoadLatencySeconds, () =>
        {
            if (Fills(_settings.FillRate))
            {
                banner.IsLoaded = true;
                BannerLoaded?.Invoke(banner.AdUnitId, NewAdInfo(banner.AdUnitId, AdFormat.Banner));
                return;
            }
            _log.LogDebug("Banner load not filled; trying again in {Seconds} s", BannerRetrySeconds);
            After(BannerRetrySeconds, () => LoadBanner(banner));
        });
}
