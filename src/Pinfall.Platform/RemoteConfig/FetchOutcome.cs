namespace Pinfall.Platform.RemoteConfig;

/// <summary>What one attempt to read the tuning source gave.</summary>
internal abstract record FetchOutcome
{
    /// <summary>The source answered with a valid document; <paramref name="SkippedKeys"/> held neither a number nor text.</summary>
    public sealed record Fetched(IReadOnlyDictionary<string, string> Values, IReadOnlyList<string> SkippedKeys) : FetchOutcome;

    /// <summary>The source asked us not to ask again before <paramref name="Until"/>.</summary>
    public sealed record Throttled(DateTimeOffset Until) : FetchOutcome;

    /// <summary>The service was disposed (the game is closing) before the source answered.</summary>
    public sealed record Stopped : FetchOutcome;

    /// <summary>Anything else; <paramref name="Reason"/> is written for the log.</summary>
    public sealed record Failed(string Reason) : FetchOutcome;
}
