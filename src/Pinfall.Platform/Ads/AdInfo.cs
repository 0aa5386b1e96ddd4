namespace Pinfall.Platform.Ads;

/// <summary>
/// What the ad network says about a loaded or shown advert. The game does not read it; its text form leaves the unit
/// id out, as unit ids are never logged.
/// </summary>
public sealed record AdInfo(string AdUnitIdentifier, AdFormat Format, string NetworkName, string CreativeIdentifier)
{
    public override string ToString() => $"{Format} advert {CreativeIdentifier} from {NetworkName}";
}
