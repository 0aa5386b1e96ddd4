/*
 * Wraps a widget property in getter and setter closures for Tweens.To, which throws unless a
 * default runner is set.
 */
using System.Numerics;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;

namespace Pinfall.Engine.Tweening;

/// <summary>Tween shortcuts for user-interface widgets: a graphic's colour and a rectangle's anchored X.</summary>
public static class UiTweens
{
    public static Tween DOColor(this Graphic graphic, Color end, float duration)
        => Tweens.To(() => ToVector(graphic.Color), value => graphic.Color = FromVector(value), ToVector(end), duration);

    /// <summary>
    /// The setter copies the anchored position as it is at that moment and replaces X alone, so Y
    /// may change while the tween runs.
    /// </summary>
    public static Tween DOAnchorPosX(this RectTransform rect, float end, float duration)
        => Tweens.To(() => rect.AnchoredPosition.X,
            x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration);

    private static Vector4 ToVector(Color color) => new(color.R, color.G, color.B, color.A);

    private static Color FromVector(Vector4 value) => new(value.X, value.Y, value.Z, value.W);
}
