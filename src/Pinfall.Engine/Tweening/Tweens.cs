using System.Numerics;

namespace Pinfall.Engine.Tweening;

/// <summary>
/// Shortcuts that make tweens on the running game's <see cref="TweenRunner"/>, so components need not reach for it.
/// </summary>
public static class Tweens
{
    /// <summary>The runner new tweens go to; the running game world sets its own here.</summary>
    public static TweenRunner? Default { get; set; }

    private static TweenRunner Runner =>
        Default ?? throw new InvalidOperationException("No tween runner is set: a running game world sets Tweens.Default.");

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Runner.To(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Runner.To(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Runner.To(getter, setter, end, duration);

    /// <summary>Tweens four components at once; colours use it as (r, g, b, a).</summary>
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Runner.To(getter, setter, end, duration);

    public static Sequence Sequence() => Runner.Sequence();
}
