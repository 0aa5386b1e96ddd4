using System.Numerics;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Tweening;

/// <summary>Tweens of a transform's world position (whole or one axis) and local scale, on <see cref="Tweens.Default"/>.</summary>
public static class TransformTweens
{
    public static Tween DOMove(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.Position, position => transform.Position = position, end, duration);
    }

    /// <summary>Tweens the world x alone; the other axes keep whatever they are when each frame's x is set.</summary>
    public static Tween DOMoveX(this Transform transform, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, end, duration);
    }

    /// <summary>Tweens the world y alone; the other axes keep whatever they are when each frame's y is set.</summary>
    public static Tween DOMoveY(this Transform transform, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, end, duration);
    }

    /// <summary>Tweens the world z alone; the other axes keep whatever they are when each frame's z is set.</summary>
    public static Tween DOMoveZ(this Transform transform, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, end, duration);
    }

    public static Tween DOScale(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalScale, scale => transform.LocalScale = scale, end, duration);
    }
}
