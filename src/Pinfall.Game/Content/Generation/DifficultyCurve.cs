namespace Pinfall.Game.Content.Generation;

/// <summary>
/// How hard the generated stage at a place of the set should be (place 1 plays right after the handmade set's
/// fortieth level, the last place at the end): the most balls in play at once, rising from five hundred (what a
/// level from 21 on must reach) to well over a thousand, and the number of segments, from two or three up to six.
/// </summary>
public static class DifficultyCurve
{
    /// <summary>The places the curve climbs over; places past it stay at its top.</summary>
    public const int Span = 200;

    public const double ShortestSeconds = 15;
    public const double LongestSeconds = 90;

    /// <summary>How far along the curve a place lies, from 0 to 1.</summary>
    public static double Along(int place) => Math.Clamp((place - 1) / (double)(Span - 1), 0, 1);

    /// <summary>The fewest balls the stage's busiest moment may hold.</summary>
    public static int LeastPeak(int place) => (int)Math.Round(500 + 400 * Along(place));

    /// <summary>The most balls its busiest moment may hold.</summary>
    public static int MostPeak(int place) => (int)Math.Round(1000 + 1000 * Along(place));

    /// <summary>The peak the level maker aims its pour and counts at: a little over the least, where the estimate's error keeps within the band.</summary>
    public static double AimedPeak(int place) => 1.35 * LeastPeak(place);

    public static int FewestSegments(int place) => 2 + (int)Math.Round(2 * Along(place));

    public static int MostSegments(int place) => 3 + (int)Math.Round(3 * Along(place));
}
