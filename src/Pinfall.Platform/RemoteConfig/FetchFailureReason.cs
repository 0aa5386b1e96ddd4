namespace Pinfall.Platform.RemoteConfig;

/// <summary>Why the most recent fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No fetch has failed yet.</summary>
    Invalid,

    /// <summary>The source asked us to wait; <see cref="ConfigInfo.ThrottledEndTime"/> says until when.</summary>
    Throttled,

    /// <summary>Any other failure: no source, unreachable, timed out, too large, not a JSON object, HTTP error.</summary>
    Error,
}
