namespace Pinfall.Platform.Ads;

/// <summary>Why an advert did not load or could not be shown: the network's error code and message.</summary>
public sealed record AdErrorInfo(int Code, string Message)
{
    /// <summary>The network had no advert to fill the request with.</summary>
    public const int NoFill = 204;

    /// <summary>A request the network cannot serve yet: the SDK has not started, or the unit is unknown or not ready.</summary>
    public const int InvalidRequest = -5;

    /// <summary>The advert failed while it was being put on screen.</summary>
    public const int DisplayFailed = -23;

    public override string ToString() => $"error {Code}: {Message}";
}
