namespace Pinfall.Engine.Tweening;

/// <summary>The property a tween drives, seen without its value type.</summary>
internal abstract class TweenValue
{
    /// <summary>Reads the value the tween starts from.</summary>
    public abstract void CaptureStart();

    /// <summary>Sets the value at eased progress <paramref name="t"/> between start and end (beyond them for overshooting eases).</summary>
    public abstract void Apply(float t);
}

/// <summary>A property of type <typeparamref name="T"/> reached through a getter and a setter.</summary>
internal sealed class TweenValue<T>(Func<T> getter, Action<T> setter, T end, Func<T, T, float, T> lerp) : TweenValue
{
    private T _start = default!;

    public override void CaptureStart() => _start = getter();

    public override void Apply(float t) => setter(lerp(_start, end, t));
}
