namespace Pinfall.Platform.Settings;

/// <summary>
/// How the desktop ad network behaves, so every path of the advert flow can be seen and tested: the share of load
/// requests it fills, how long a load (and the SDK's start) takes, the share of shows that fail to display, and the
/// countdowns of its house adverts.
/// </summary>
/// <param name="FillRate">Share of load requests answered with an advert, 0 to 1.</param>
/// <param name="LoadLatencySeconds">Seconds from a load request (or the SDK's start) to its answer.</param>
/// <param name="DisplayFailureRate">Share of shows that fail to display, 0 to 1.</param>
/// <param name="InterstitialCountdownSeconds">Seconds an interstitial stays up before it can be closed.</param>
/// <param name="RewardedCountdownSeconds">Seconds a rewarded advert must be watched before it pays.</param>
public sealed record AdNetworkSettings(
    double FillRate,
    double LoadLatencySeconds,
    double DisplayFailureRate,
    double InterstitialCountdownSeconds,
    double RewardedCountdownSeconds)
{
    /// <summary>Longest latency or countdown a setting may ask for.</summary>
    public const double MaxSeconds = 120;

    /// <summary>Every load filled after a second and a half, no display failures, 5 s and 10 s countdowns.</summary>
    public static AdNetworkSettings Default { get; } = new(1, 1.5, 0, 5, 10);
}
