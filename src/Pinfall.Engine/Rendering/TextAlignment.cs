namespace Pinfall.Engine.Rendering;

/// <summary>Where text sits inside its box (or around its anchor point, for world text).</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
