namespace Pinfall.Engine.Rendering;

/// <summary>A value picked at random between two bounds; a single number converts to a fixed range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float At(float t) => Min + (Max - Min) * t;
}
