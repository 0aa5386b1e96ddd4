using System.Numerics;

namespace Pinfall.Game.Content.Templates;

/// <summary>A straight solid bar from <paramref name="From"/> to <paramref name="To"/>, in segment coordinates.</summary>
public sealed record WallElement(Vector2 From, Vector2 To, float Thickness) : SegmentElement;
