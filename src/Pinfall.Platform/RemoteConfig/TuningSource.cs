namespace Pinfall.Platform.RemoteConfig;

/// <summary>A tuning source setting, classified: nothing, an HTTP(S) address, a file, or something unusable.</summary>
internal sealed record TuningSource(TuningSourceKind Kind, Uri? Address, string? FilePath)
{
    /// <summary>Classifies <paramref name="text"/>; a relative file path is resolved against <paramref name="baseFolder"/>.</summary>
    public static TuningSource Parse(string? text, string baseFolder)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return new TuningSource(TuningSourceKind.None, null, null);
        }

        var trimmed = text.Trim();
        if (Uri.TryCreate(trimmed, UriKind.Absolute, out var uri) && trimmed.Contains("://", StringComparison.Ordinal))
        {
            return uri.Scheme switch
            {
                "http" or "https" => new TuningSource(TuningSourceKind.Http, uri, null),
                "file" => new TuningSource(TuningSourceKind.File, null, uri.LocalPath),
                _ => new TuningSource(TuningSourceKind.Unsupported, null, null),
            };
        }

        return new TuningSource(TuningSourceKind.File, null, Path.GetFullPath(trimmed, baseFolder));
    }

    /// <summary>
    /// How the source is named in log lines: an address without its user information, query or fragment (where
    /// access tokens tend to live), a file by its full path.
    /// </summary>
    public string Display => Kind switch
    {
        TuningSourceKind.Http => WithoutSecrets(Address!),
        TuningSourceKind.File => FilePath!,
        TuningSourceKind.None => "(no tuning source)",
        _ => "(unsupported tuning source)",
    };

    /// <summary>
    /// A tuning source setting as it may be logged: any address (of whatever scheme) without its user information,
    /// query or fragment; other text as it is.
    /// </summary>
    public static string? ForLog(string? text) =>
        text is not null && text.Contains("://", StringComparison.Ordinal) && Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)
            ? WithoutSecrets(uri)
            : text;

    private static string WithoutSecrets(Uri address) =>
        address.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
}

/// <summary>The kinds of tuning source.</summary>
internal enum TuningSourceKind
{
    None,
    Http,
    File,
    Unsupported,
}
