namespace Pinfall.Platform.Ads;

/// <summary>The kinds of advert the ad network serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
