using Pinfall.Engine.Loop;
using R3;

namespace Pinfall.Engine.Reactive;

/// <summary>Streams and timers of the running world, on the game clock.</summary>
public static class GameObservables
{
    /// <summary>A one-shot timer that fires on the main loop after <paramref name="seconds"/> of game time.</summary>
    public static Observable<Unit> Timer(float seconds)
        => Observable.Timer(TimeSpan.FromSeconds(seconds), GameWorld.Current.TimeProvider);

    /// <summary>Ticks once per frame in the late-update phase.</summary>
    public static Observable<Unit> EveryLateUpdate() => Observable.EveryUpdate(GameWorld.Current.LateUpdateFrames);

    /// <summary>Ticks once per frame in the update phase.</summary>
    public static Observable<Unit> EveryUpdate() => Observable.EveryUpdate(GameWorld.Current.UpdateFrames);
}
