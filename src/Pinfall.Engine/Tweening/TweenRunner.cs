using System.Numerics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Pinfall.Engine.Tweening;

/// <summary>
/// Plays tweens and sequences on the game clock. The world calls <see cref="Update"/> once a frame with the frame
/// time. A tween made during an update (in a callback) first moves on the next one; completing or killing any tween
/// from a callback is safe. A tween whose update throws is stopped and logged, so one broken tween never takes the
/// others or the frame down with it.
/// </summary>
public sealed class TweenRunner(ILogger? log = null)
{
    private readonly List<TweenBase> _tweens = [];
    private readonly ILogger _log = log ?? NullLogger.Instance;
    private bool _updating;

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Schedule(Create(getter, setter, end, duration, Interpolation.Lerp));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Schedule(Create(getter, setter, end, duration, Interpolation.Lerp));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Schedule(Create(getter, setter, end, duration, Interpolation.Lerp));

    /// <summary>Tweens four components at once; colours use it as (r, g, b, a).</summary>
    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Schedule(Create(getter, setter, end, duration, Interpolation.Lerp));

    /// <summary>An empty sequence, to be built before the next update.</summary>
    public Sequence Sequence() => Schedule(new Sequence());

    public void Update(float deltaTime)
    {
        if (!(deltaTime >= 0f) || float.IsInfinity(deltaTime))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "Frame time must be zero or more seconds.");
        }

        if (_updating)
        {
            throw new InvalidOperationException("Tweens are already being updated.");
        }

        _updating = true;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                TweenBase tween = _tweens[i];
                if (tween.Owner is null && tween.IsActive)
                {
                    AdvanceSafely(tween, deltaTime);
                }
            }
        }
        finally
        {
            RemoveFinished();
            _updating = false;
        }
    }

    private static Tween Create<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new Tween(new TweenValue<T>(getter, setter, end, lerp), duration);
    }

    private T Schedule<T>(T tween)
        where T : TweenBase
    {
        _tweens.Add(tween);
        return tween;
    }

    private void AdvanceSafely(TweenBase tween, float deltaTime)
    {
        try
        {
            tween.Advance(deltaTime);
        }
        catch (Exception e)
        {
            tween.Abort();
            _log.LogError(e, "A tween failed during its update and was stopped.");
        }
    }

    /// <summary>Drops finished tweens and those a sequence took over, keeping the order of the rest.</summary>
    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            TweenBase tween = _tweens[i];
            if (tween.Owner is null && tween.IsActive)
            {
                _tweens[kept++] = tween;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
