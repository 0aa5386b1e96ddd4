using Pinfall.Game.Flow;

namespace Pinfall.Game.Ads;

/// <summary>
/// Paces interstitial adverts between levels. This is the seam the advertising work fills in: until the ad manager
/// and its pacing exist, no advert can be shown, so every request calls back at once. The game scene does not hold
/// one yet; the level loop copes with its absence.
/// </summary>
public class AdIntegrator : SingletonComponent<AdIntegrator>
{
    /// <summary>
    /// Shows an interstitial if one may and can be shown, and calls <paramref name="onClosed"/> exactly once: when
    /// the advert is closed, or at once when none is shown.
    /// </summary>
    public virtual void ShowInterstitial(Action onClosed) => onClosed();
}
