using Pinfall.Game.Flow;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// The inside of a truck's bed, sized to the balls it is built to carry off: they fill it to <see cref="FillShare"/>
/// of its brim, so the load reads as a full truck rather than a few balls on a wide floor. No smaller than a toy
/// truck still reads as one; the largest holds what a thousand-ball stage leaves the truck, and has the camera step
/// back so that the whole truck, cab included, stays in view.
/// </summary>
public readonly record struct TruckBed(float Width, float WallHeight)
{
    /// <summary>The most balls a truck is built for: what the largest bed holds to <see cref="FillShare"/>.</summary>
    public const int MostBalls = 720;

    /// <summary>The least: the bed reads as full (and the truck leaves) from ten balls on.</summary>
    public const int FewestBalls = 10;

    public const float FillShare = 0.85f;
    public const float MinWidth = 1.4f;
    public const float MaxWidth = 4.3f;
    public const float MinWallHeight = 0.5f;
    public const float MaxWallHeight = 3.2f;

    /// <summary>A bed a little wider than it is tall.</summary>
    private const float HeightToWidth = 0.75f;

    /// <summary>
    /// Balls a square unit of settled pile holds, at the size the stages are set for: the old bed of 4.3 × 2.6 took
    /// about 700 of 0.13 (62 a square unit), close to what a random pile of discs packs (1.05 / d²).
    /// </summary>
    public static readonly float BallsPerArea = 1.05f / (RemoteConfigDataStore.MAX_BALL_SCALE * RemoteConfigDataStore.MAX_BALL_SCALE);

    /// <summary>How many balls the bed holds settled up to the brim of its walls.</summary>
    public int Capacity => (int)(Width * WallHeight * BallsPerArea);

    /// <summary>The least share of the balls a truck is built for that must ride in it for the bed to read as full.</summary>
    public const float LeastLoadShare = 0.7f;

    /// <summary>Whether a truck built for <paramref name="builtFor"/> balls that drives off with <paramref name="load"/> reads as filled by its load: most of what it was built for, no more than its bed holds.</summary>
    public static bool Fits(int load, int builtFor) => load >= (int)(LeastLoadShare * builtFor) && load <= For(builtFor).Capacity;

    public static TruckBed For(int balls)
    {
        var area = balls / (BallsPerArea * FillShare);
        var width = Math.Clamp(MathF.Sqrt(area / HeightToWidth), MinWidth, MaxWidth);
        return new TruckBed(width, Math.Clamp(area / width, MinWallHeight, MaxWallHeight));
    }
}
