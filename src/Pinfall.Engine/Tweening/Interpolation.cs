using System.Numerics;

namespace Pinfall.Engine.Tweening;

/// <summary>
/// Unclamped linear interpolation in the form that returns the start exactly at 0 and the end exactly at 1,
/// so tweens land on their end values without rounding drift.
/// </summary>
internal static class Interpolation
{
    public static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a * (1f - t) + b * t;
}
