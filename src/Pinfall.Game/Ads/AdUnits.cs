namespace Pinfall.Game.Ads;

/// <summary>
/// The ad unit ids of one platform: one interstitial unit, rewarded units addressed by their position in the list,
/// and one banner unit. A missing or empty id means the unit is not configured.
/// </summary>
[Serializable]
public sealed class AdUnits
{
    public string? _interstitial;
    public List<string?> _rewards = new();
    public string? _banner;

    public AdUnits()
    {
    }

    public AdUnits(string? interstitial, List<string?>? rewards, string? banner)
    {
        _interstitial = interstitial;
        _rewards = rewards ?? new List<string?>();
        _banner = banner;
    }

    public string? Interstitial => _interstitial;

    public List<string?> Rewards => _rewards;

    public string? Banner => _banner;

    public bool HasInterstitial => !string.IsNullOrEmpty(_interstitial);

    public bool HasBanner => !string.IsNullOrEmpty(_banner);

    /// <summary>Whether a rewarded unit is configured at <paramref name="index"/>; false outside the list.</summary>
    public bool HasRewared(int index) =>
        _rewards is not null && index >= 0 && index < _rewards.Count && !string.IsNullOrEmpty(_rewards[index]);

    /// <summary>The rewarded unit id at <paramref name="index"/>, or none when <see cref="HasRewared"/> is false.</summary>
    public string? Rewarded(int index) => HasRewared(index) ? _rewards[index] : null;
}
