using System.Numerics;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// A reusable stage segment as a segment file describes it. Coordinates are relative to the segment's top centre
/// (y grows upward, so everything lies at negative y); <see cref="Bottom"/> is where it ends and its connector sits;
/// <see cref="Spawn"/> is where the first ball appears when the segment opens a stage.
/// </summary>
public sealed record SegmentDefinition(string Name, Vector2 Bottom, Vector2? Spawn, IReadOnlyList<SegmentElement> Elements);
