namespace Pinfall.Engine.Rendering;

/// <summary>A colour picked at random between two colours; a single colour converts to a fixed range.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public static implicit operator ColorRange(Color value) => new(value, value);

    public Color At(float t) => Color.Lerp(Min, Max, t);
}
