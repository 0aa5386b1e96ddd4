namespace Pinfall.Platform.Ads;

/// <summary>What a rewarded advert pays once watched: a label and an amount. The game only cares that it was paid.</summary>
public sealed record AdReward(string Label, int Amount);
