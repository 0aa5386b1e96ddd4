namespace Pinfall.Platform.Settings;

/// <summary>
/// The ad unit ids of one platform: one interstitial unit, rewarded units addressed by index, one banner unit.
/// An empty id means the unit is not configured. Unit ids are kept out of every log: the text form only says which
/// are set.
/// </summary>
public sealed record AdUnitIds(string InterstitialId, IReadOnlyList<string> RewardedIds, string BannerId)
{
    /// <summary>No unit configured.</summary>
    public static AdUnitIds None { get; } = new(string.Empty, [], string.Empty);

    public bool Equals(AdUnitIds? other) =>
        other is not null
        && InterstitialId == other.InterstitialId
        && BannerId == other.BannerId
        && RewardedIds.SequenceEqual(other.RewardedIds);

    public override int GetHashCode() => HashCode.Combine(InterstitialId, BannerId, RewardedIds.Count);

    public override string ToString() =>
        $"interstitial {Shown(InterstitialId)}, rewarded [{string.Join(", ", RewardedIds.Select(Shown))}], banner {Shown(BannerId)}";

    private static string Shown(string id) => id.Length == 0 ? "(not set)" : "(set)";
}
