namespace Pinfall.Engine.Tweening;

/// <summary>
/// A tween of one value from wherever it is when the tween starts to a fixed end value, through a getter and a
/// setter. The start value is read when the delay is over (or when its sequence reaches it), not at creation.
/// </summary>
public sealed class Tween : TweenBase
{
    private readonly TweenValue _value;
    private readonly double _length;

    internal Tween(TweenValue value, float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration must be zero or more seconds.");
        }

        _value = value;
        _length = duration;
    }

    /// <summary>The ease of every loop; <see cref="Eases.Default"/> unless set.</summary>
    public Ease Ease { get; private set; } = Eases.Default;

    internal override double LoopLength => _length;

    public Tween SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }

        Ease = ease;
        return this;
    }

    /// <summary>Moves this tween, played by a sequence, to <paramref name="local"/> seconds into its slot.</summary>
    internal void SeekInSequence(double local, bool forwards) => Seek(local, forwards);

    private protected override void OnBegin() => _value.CaptureStart();

    /// <summary>A backward (yoyo) loop mirrors the forward one in time, ease included.</summary>
    private protected override void Render(double from, double to)
    {
        (long loop, double position) = Locate(to);
        double progress = _length == 0 ? 1 : position / _length;
        float linear = (float)(IsForward(loop) ? progress : 1 - progress);
        _value.Apply(Eases.Evaluate(Ease, linear));
    }
}
