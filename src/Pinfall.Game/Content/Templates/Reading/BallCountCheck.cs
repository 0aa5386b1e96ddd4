using System.Globalization;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// A stage is won only if every connector gets its count. Even if every ball passed every clone gate on its way
/// (moving ones included, and none met a delete gate), a connector wanting more balls than can reach it leaves the stage unwinnable: such a
/// stage is refused, naming the connector.
/// </summary>
internal static class BallCountCheck
{
    public static void Check(float spawnCount, IReadOnlyList<StagePartDefinition> parts, string partsPath)
    {
        var spawned = Math.Ceiling(spawnCount);
        var reaching = spawned;
        for (var i = 0; i < parts.Count; i++)
        {
            foreach (var element in parts[i].Segment.Elements) reaching *= BallFlow.CloneRate(element);
            var wanted = BallFlow.TakenBy(parts[i]);
            if (reaching < wanted)
                throw JsonField.Fail($"{partsPath}[{i}]._LimitCount", string.Create(CultureInfo.InvariantCulture,
                    $"wants {wanted} balls, but at most {reaching:0} can reach it ({spawned:0} spawned, every ball through every clone gate above it, the connectors above taking theirs)"));
            reaching -= wanted;
        }
    }
}
