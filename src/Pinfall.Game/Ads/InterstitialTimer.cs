using Pinfall.Engine.Loop;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Ads;

/// <summary>
/// Measures the time since the pacing interval last restarted (the integrator's start or the last dismissed
/// interstitial) against the tuned <c>InterstitialInterval</c>, read on every question so a fetched value applies at once.
/// </summary>
public sealed class InterstitialTimer : SingletonComponent<InterstitialTimer>
{
    /// <summary>Game-clock seconds at which the interval last restarted.</summary>
    public float startedTime;

    public void StartTimer() => startedTime = (float)Time.Now;

    /// <summary>True once strictly more than the tuned interval has passed since <see cref="StartTimer"/>.</summary>
    public bool CanShow => (float)Time.Now - startedTime > RemoteConfigDataStore._Singleton!.InterstitialInterval.Value;
}
