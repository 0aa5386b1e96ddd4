namespace Pinfall.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a tween in its slot, or a callback at a moment.</summary>
internal readonly record struct SequenceItem(double Time, Tween? Tween, Action? Callback)
{
    /// <summary>When the tween starts moving, its own delay included.</summary>
    public double Start => Tween is null ? Time : Time + Tween.Delay;

    public double End => Tween is null ? Time : Time + Tween.TotalLength;
}
