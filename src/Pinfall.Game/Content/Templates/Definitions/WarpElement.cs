using System.Numerics;

namespace Pinfall.Game.Content.Templates;

/// <summary>A warp gate: a ball entering either mouth comes out of the other at the same spot, scaled by their sizes.</summary>
public sealed record WarpElement(WarpMouth First, WarpMouth Second) : SegmentElement;

/// <summary>One mouth of a warp: where it is and how large (1 is the standard width).</summary>
public sealed record WarpMouth(Vector2 Position, float Scale);
