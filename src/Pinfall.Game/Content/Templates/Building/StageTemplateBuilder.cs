using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// Turns stage definitions into <see cref="TessaronStage"/> templates. Segment templates are built once per segment
/// and gate colours, and shared by every stage that uses them so, as is the one connector template.
/// </summary>
public sealed class StageTemplateBuilder
{
    private readonly Dictionary<(SegmentDefinition Segment, string Colours), TessaronStagePart> _segments = new();
    private readonly TessaronStagePartConnect _connector = ConnectorTemplate.Create();

    public TessaronStage Build(StageDefinition stage)
    {
        var root = GameObject.CreateTemplate(stage.Name);
        var tessaron = root.AddComponent<TessaronStage>();
        root.AddComponent<BallSpeedLimit>();
        tessaron._spawnCnt = stage.SpawnCount;
        tessaron._connect = _connector;
        var gatesAbove = 0;
        foreach (var part in stage.Parts)
        {
            var colours = Enumerable.Range(gatesAbove, SegmentTemplateBuilder.CloneGateCount(part.Segment)).Select(stage.GateColour).ToList();
            gatesAbove += colours.Count;
            tessaron._stageParts.Add(new TessaronStage.StagePartData { _Template = SegmentTemplate(part.Segment, colours), _LimitCount = part.LimitCount });
        }

        // The first segment is cloned at the origin, so its spawn point is where the balls appear in the world.
        var spawn = new GameObject("SpawnPosition", root.Transform);
        spawn.Transform.LocalPosition = new Vector3(stage.Parts[0].Segment.Spawn ?? Vector2.Zero, 0f);
        tessaron._spawnPosition = spawn.Transform;

        tessaron._Ground = stage.Ground switch
        {
            TruckGround truck => TruckBuilder.Add(tessaron, truck),
            BagGround bag => AddBag(tessaron, bag),
            _ => throw new ArgumentException($"No builder knows the ground {stage.Ground.GetType().Name}.", nameof(stage)),
        };
        tessaron._winEffectSequencer = WinEffectTemplate.AddTo(root, Vector3.Zero);
        return tessaron;
    }

    private static Transform AddBag(TessaronStage stage, BagGround bag)
    {
        stage._groundOffset = new Vector3(0f, bag.Position.Y, 0f);
        return BagBuilder.Add(stage.Transform, bag, -ConnectorTemplate.Bottom.Y - bag.Position.Y);
    }

    private TessaronStagePart SegmentTemplate(SegmentDefinition segment, IReadOnlyList<Color> gateColours)
    {
        var key = (segment, string.Join(";", gateColours.Select(colour => colour.ToString())));
        if (!_segments.TryGetValue(key, out var template)) _segments[key] = template = SegmentTemplateBuilder.Build(segment, gateColours);
        return template;
    }
}
