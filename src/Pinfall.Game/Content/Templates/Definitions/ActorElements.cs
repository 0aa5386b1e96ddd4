using System.Numerics;

namespace Pinfall.Game.Content.Templates;

/// <summary>A little figure standing with its feet at <paramref name="Position"/>, waving until a ball hits it.</summary>
public sealed record FigureElement(Vector2 Position) : SegmentElement;

/// <summary>
/// A cannon on a stand at <paramref name="Position"/>, its barrel to the right; it swings round by
/// <paramref name="Turn"/> degrees when the first ball passes <paramref name="Cue"/>.
/// </summary>
public sealed record CannonElement(Vector2 Position, float Turn, Vector2 Cue) : SegmentElement;
