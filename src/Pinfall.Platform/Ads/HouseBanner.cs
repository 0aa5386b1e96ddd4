using Pinfall.Engine.Rendering;

namespace Pinfall.Platform.Ads;

/// <summary>
/// The banner the desktop ad network has created, as the game's banner view draws it: a strip in
/// <see cref="BackgroundColor"/> once it is shown, with the house advert on it once one has loaded.
/// </summary>
public sealed class HouseBanner
{
    internal HouseBanner(string adUnitId, BannerPosition position)
    {
        AdUnitId = adUnitId;
        Position = position;
    }

    public BannerPosition Position { get; }

    public Color BackgroundColor { get; internal set; } = Color.Clear;

    public bool IsShown { get; internal set; }

    public bool IsLoaded { get; internal set; }

    internal string AdUnitId { get; }
}
