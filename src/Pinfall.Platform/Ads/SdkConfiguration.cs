namespace Pinfall.Platform.Ads;

/// <summary>What the ad network hands over when it has started; the game does not read it.</summary>
public sealed record SdkConfiguration(string CountryCode, bool IsTestMode);
