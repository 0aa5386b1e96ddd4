namespace Pinfall.Engine.Tweening;

/// <summary>Settings shared by tweens and sequences, written to chain: <c>tween.SetEase(...).SetLoops(...)</c>.</summary>
public static class TweenSettings
{
    /// <summary>
    /// Plays <paramref name="loops"/> times (-1 for ever). With <see cref="LoopType.Yoyo"/> every other loop plays
    /// backwards, so an even number of loops ends where it started. Set before the tween starts.
    /// </summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : TweenBase
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureLoops(loops, loopType);
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> of game time before the first loop. Set before the tween starts.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : TweenBase
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureDelay(seconds);
        return tween;
    }

    /// <summary>
    /// Sets the callback run when the tween completes, whether by playing out or through <see cref="TweenBase.Complete"/>;
    /// it replaces any callback set before. A kill without completing does not run it.
    /// </summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : TweenBase
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureCompletion(callback);
        return tween;
    }
}
