namespace Pinfall.Game.Content.Templates;

/// <summary>An ordinary stage as a stage file describes it: its segments from top to bottom, the balls it spawns and its ground.</summary>
public sealed record StageDefinition(string Name, float SpawnCount, IReadOnlyList<StagePartDefinition> Parts, GroundDefinition Ground);

/// <summary>One entry of a stage: the segment and the number of balls the connector under it takes in before it opens.</summary>
public sealed record StagePartDefinition(SegmentDefinition Segment, int LimitCount);
