namespace Pinfall.Game.Content.Templates;

/// <summary>What a content folder held: the sound segments, ordinary and bonus stages, in file name order, and every file turned away.</summary>
public sealed record StageContent(
    IReadOnlyList<SegmentDefinition> Segments,
    IReadOnlyList<StageDefinition> Stages,
    IReadOnlyList<StageDefinition> BonusStages,
    IReadOnlyList<ContentProblem> Problems);
