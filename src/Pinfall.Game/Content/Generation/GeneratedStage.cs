namespace Pinfall.Game.Content.Generation;

/// <summary>
/// A stage the level maker composed: its place in the generated set, the seed it came from, its file's name, what it
/// is made of (the segments top to bottom with their connectors' counts, and the pour) and the load its truck is
/// built for; and its file's text.
/// </summary>
public sealed record GeneratedStage(int Place, ulong Seed, string Name, IReadOnlyList<(string Segment, int Count)> Parts, int Pour, int TruckCount)
{
    public string FileText => StageGenerator.FileText(this);

    /// <summary>The segment the stage ends with, over the truck.</summary>
    public string Closer => Parts[^1].Segment;

    /// <summary>What makes two stages the same: their segments in order with their counts.</summary>
    public string Key => string.Join(" ", Parts.Select(part => $"{part.Segment}({part.Count})"));
}
