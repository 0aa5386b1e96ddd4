using Pinfall.Engine.Logging;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Ads;

/// <summary>
/// Stands between the game and its adverts: paces interstitials between levels and delivers the rewards of
/// rewarded adverts. This is the seam the advertising work fills in: until the ad manager exists no advert can be
/// shown, so every interstitial request calls back at once and every reward is granted at once, as happens when no
/// advert is ready.
/// </summary>
public sealed class AdIntegrator : SingletonComponent<AdIntegrator>
{
    /// <summary>
    /// Shows an interstitial if one may and can be shown, and calls <paramref name="onClosed"/> exactly once: when
    /// the advert is closed, or at once when none is shown.
    /// </summary>
    public void ShowInterstitial(Action onClosed) => onClosed();

    /// <summary>
    /// Shows a rewarded advert and calls <paramref name="onReceivedReward"/> when its reward is granted; with no
    /// advert ready the reward is granted at once.
    /// </summary>
    public void ShowReward(Action onReceivedReward)
    {
        Log.Info("No rewarded advert can be shown yet: the reward is granted without one.");
        onReceivedReward();
    }
}
