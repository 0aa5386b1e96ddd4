namespace Pinfall.Game.Content.Templates;

/// <summary>An ordinary stage as a stage file describes it: its segments from top to bottom, the balls it spawns and its ground.</summary>
public sealed record StageDefinition(string Name, float SpawnCount, IReadOnlyList<StagePartDefinition> Parts, GroundDefinition Ground)
{
    /// <summary>
    /// The colours the stage's clone gates give their balls, top to bottom (moving ones too); gates past the end of
    /// the list take <see cref="Look.ArtPalette.CloneGateSequence"/> from their place on.
    /// </summary>
    public IReadOnlyList<Pinfall.Engine.Rendering.Color> GateColours { get; init; } = [];

    /// <summary>The colour of the stage's clone gate number <paramref name="index"/>, counted from 0 at the top.</summary>
    public Pinfall.Engine.Rendering.Color GateColour(int index) =>
        index < GateColours.Count ? GateColours[index] : Look.ArtPalette.CloneGateSequence[index % Look.ArtPalette.CloneGateSequence.Length];
}

/// <summary>One entry of a stage: the segment and the number of balls the connector under it takes in before it opens.</summary>
public sealed record StagePartDefinition(SegmentDefinition Segment, int LimitCount);
