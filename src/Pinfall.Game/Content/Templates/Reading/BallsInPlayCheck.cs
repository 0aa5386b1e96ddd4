using System.Globalization;
using System.Text;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// A gate acts on a ball at most once and copies carry the marks of the gates their ball had passed, and no ball
/// reaches a segment before the connector above has taken its count in (each ball it takes leaves play). So while a
/// segment plays, no more balls are in play than reach it times the rate of every clone gate in it (moving ones
/// included). Where that could pass <see cref="BallObjectPool.MostInPlay"/>, the pool would make fewer copies than
/// the gates promise and the counts below could go unmet: such a stage is refused, naming its gates.
/// </summary>
internal static class BallsInPlayCheck
{
    public static void Check(float spawnCount, IReadOnlyList<StagePartDefinition> parts, string partsPath)
    {
        var spawned = Math.Ceiling(spawnCount);
        var reaching = spawned;
        var gates = new StringBuilder();
        for (var i = 0; i < parts.Count; i++)
        {
            foreach (var element in parts[i].Segment.Elements)
            {
                var rate = BallFlow.CloneRate(element);
                if (rate == 1) continue;
                reaching *= rate;
                gates.Append(CultureInfo.InvariantCulture, $", x{rate} in {partsPath}[{i}] (segment \"{parts[i].Segment.Name}\")");
            }
            if (reaching > BallObjectPool.MostInPlay)
                throw JsonField.Fail(partsPath, string.Create(CultureInfo.InvariantCulture,
                    $"its clone gates could bring up to {reaching:0} balls into play at once, more than the {BallObjectPool.MostInPlay} the game holds: {spawned:0} spawned{gates}, the connectors above taking theirs"));
            reaching = Math.Max(reaching - BallFlow.TakenBy(parts[i]), 0);
        }
    }
}
