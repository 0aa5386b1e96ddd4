using Pinfall.Engine.Core;
using Pinfall.Game.Ads;

namespace Pinfall.Game.Autoplay;

/// <summary>
/// Deals with a house advert as a player would: watches it until its close button shows (an interstitial's
/// countdown, or a rewarded advert watched to its reward), pauses a moment, and presses close.
/// </summary>
internal sealed class AdvertCloser(FrameDriver driver, double reactionSeconds)
{
    private object? _seen;
    private double _closableSince;

    /// <summary>Presses close on the advert on screen once it has been closable for a moment; false when no frame was played.</summary>
    public bool TryClose(TextWriter output)
    {
        if (EngineObject.FindFirstObjectByType<HouseAdScreen>() is not { Shown: { } advert } screen) return false;
        if (!ReferenceEquals(advert, _seen))
        {
            _seen = advert;
            _closableSince = double.NaN;
        }
        var waitsForReward = advert.Format == Platform.Ads.AdFormat.Rewarded && !advert.RewardEarned;
        if (!advert.CanClose || waitsForReward) return false;
        if (double.IsNaN(_closableSince)) _closableSince = driver.Time;
        if (driver.Time - _closableSince < reactionSeconds) return false;

        driver.Tap(screen._closeButton);
        output.WriteLine($"advert: {advert.Format.ToString().ToLowerInvariant()} closed");
        return true;
    }
}
