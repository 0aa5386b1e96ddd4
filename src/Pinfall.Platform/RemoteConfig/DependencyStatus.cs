namespace Pinfall.Platform.RemoteConfig;

/// <summary>What the remote config service's dependency check found.</summary>
public enum DependencyStatus
{
    /// <summary>A usable tuning source is configured.</summary>
    Available,

    /// <summary>No tuning source is configured, or the configured tuning file does not exist.</summary>
    UnavailableMissing,

    /// <summary>The tuning source is neither an http:// or https:// address nor a file path.</summary>
    UnavailableInvalid,
}
