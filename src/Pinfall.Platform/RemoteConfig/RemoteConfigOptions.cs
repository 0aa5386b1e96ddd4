namespace Pinfall.Platform.RemoteConfig;

/// <summary>How the remote config service reaches its tuning source.</summary>
public sealed record RemoteConfigOptions
{
    /// <summary>
    /// An http:// or https:// address answering with a JSON object of key to number or text, or the path of a local
    /// JSON file of the same form. Null or blank: no source, every fetch fails at once.
    /// </summary>
    public string? Source { get; init; }

    /// <summary>The folder a relative file path is resolved against: the executable's folder unless set.</summary>
    public string BaseFolder { get; init; } = AppContext.BaseDirectory;

    /// <summary>The longest a fetch may take, from sending the request to reading the last byte.</summary>
    public TimeSpan FetchTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The largest tuning document accepted, in bytes.</summary>
    public int MaxDocumentBytes { get; init; } = 64 * 1024;

    /// <summary>How long to hold off when the source answers 429 without a usable Retry-After.</summary>
    public TimeSpan DefaultThrottle { get; init; } = TimeSpan.FromSeconds(60);
}
