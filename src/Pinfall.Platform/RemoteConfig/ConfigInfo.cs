namespace Pinfall.Platform.RemoteConfig;

/// <summary>What the remote config service knows about its fetches, read through <see cref="RemoteConfigService.Info"/>.</summary>
/// <param name="LastFetchStatus">Outcome of the most recent fetch.</param>
/// <param name="LastFetchFailureReason">Why the most recent failed fetch failed; <see cref="FetchFailureReason.Invalid"/> while none has.</param>
/// <param name="ThrottledEndTime">Until when the source asked us to wait, if it ever did.</param>
/// <param name="FetchTime">When values were last fetched from the source successfully, if ever.</param>
public sealed record ConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTimeOffset? ThrottledEndTime,
    DateTimeOffset? FetchTime)
{
    internal static ConfigInfo Initial { get; } = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, null, null);
}
