namespace Pinfall.Engine.Rendering;

/// <summary>
/// How a material lays its <see cref="Material.SecondColor"/> over its base colour. Spheres show the pattern turning
/// with them; the other shapes draw the base colour alone.
/// </summary>
public enum SurfacePattern
{
    /// <summary>The base colour alone.</summary>
    Plain,

    /// <summary>Bands of the two colours across the ball.</summary>
    Stripes,

    /// <summary>One half in each colour.</summary>
    TwoTone,
}
