namespace Pinfall.Platform.RemoteConfig;

/// <summary>The fault of a failed <see cref="RemoteConfigService.FetchAsync"/>; the same failure is in <see cref="RemoteConfigService.Info"/>.</summary>
public sealed class RemoteConfigFetchException(FetchFailureReason reason, string message) : Exception(message)
{
    /// <summary>Throttled or error.</summary>
    public FetchFailureReason Reason { get; } = reason;
}
