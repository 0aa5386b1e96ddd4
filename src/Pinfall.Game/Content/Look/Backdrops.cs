using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Content.Look;

/// <summary>
/// The background gradients, lighter at the top: one saturated hue pair per level, in turn, so that every level
/// looks new and none is the colour of the balls or the pieces.
/// </summary>
public static class Backdrops
{
    public static readonly (Color Top, Color Bottom)[] Pairs =
    [
        (Color.FromHex("#2BB3D9"), Color.FromHex("#1F3C9E")), // teal to deep blue
        (Color.FromHex("#9A62F0"), Color.FromHex("#4A2386")), // lilac to violet
        (Color.FromHex("#E45C9C"), Color.FromHex("#6A2A8E")), // rose to plum
        (Color.FromHex("#25B59A"), Color.FromHex("#10546A")), // jade to sea
        (Color.FromHex("#5A8CFF"), Color.FromHex("#2A2A8C")), // sky to indigo
        (Color.FromHex("#C75BE0"), Color.FromHex("#3B2590")), // orchid to ultramarine
    ];

    /// <summary>The pair of level <paramref name="level"/> (1-based; anything below 1 counts as 1).</summary>
    public static (Color Top, Color Bottom) ForLevel(int level) => Pairs[(Math.Max(level, 1) - 1) % Pairs.Length];
}
