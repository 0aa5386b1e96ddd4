using Pinfall.Engine.Core;
using Pinfall.Engine.UI;
using Pinfall.Platform.Ads;

namespace Pinfall.Game.Ads;

/// <summary>
/// Draws the ad network's banner at the bottom of the screen: its strip in the banner's background colour as soon
/// as it is shown, the house advert on it once one has loaded. <see cref="_strip"/> is the banner.
/// </summary>
public sealed class HouseBannerView : Component
{
    public DesktopAdNetwork? _network;
    public Image _strip = null!;
    public GameObject _advert = null!;

    protected override void Awake() => Show(null);

    protected override void Update() => Show(_network?.Banner);

    private void Show(HouseBanner? banner)
    {
        var shown = banner is { IsShown: true };
        if (_strip.GameObject.ActiveSelf != shown) _strip.GameObject.SetActive(shown);
        if (!shown) return;
        _strip.Color = banner!.BackgroundColor;
        if (_advert.ActiveSelf != banner.IsLoaded) _advert.SetActive(banner.IsLoaded);
    }
}
