namespace Pinfall.Platform.RemoteConfig;

/// <summary>Outcome of the most recent fetch of tuning values.</summary>
public enum LastFetchStatus
{
    /// <summary>The most recent fetch brought values (from the source or from the still-fresh cache).</summary>
    Success,

    /// <summary>The most recent fetch failed; <see cref="ConfigInfo.LastFetchFailureReason"/> says why.</summary>
    Failure,

    /// <summary>A fetch is under way, or none has finished yet.</summary>
    Pending,
}
