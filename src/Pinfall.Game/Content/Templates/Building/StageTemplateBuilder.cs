using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// Turns stage definitions into <see cref="TessaronStage"/> templates. Segment templates are built once per segment
/// and shared by every stage that uses them, as is the one connector template.
/// </summary>
public sealed class StageTemplateBuilder
{
    private readonly Dictionary<SegmentDefinition, TessaronStagePart> _segments = new(ReferenceEqualityComparer.Instance);
    private readonly TessaronStagePartConnect _connector = ConnectorTemplate.Create();

    public TessaronStage Build(StageDefinition stage)
    {
        var root = GameObject.CreateTemplate(stage.Name);
        var tessaron = root.AddComponent<TessaronStage>();
        root.AddComponent<BallSpeedLimit>();
        tessaron._spawnCnt = stage.SpawnCount;
        tessaron._connect = _connector;
        tessaron._stageParts = stage.Parts
            .Select(part => new TessaronStage.StagePartData { _Template = SegmentTemplate(part.Segment), _LimitCount = part.LimitCount })
            .ToList();

        // The first segment is cloned at the origin, so its spawn point is where the balls appear in the world.
        var spawn = new GameObject("SpawnPosition", root.Transform);
        spawn.Transform.LocalPosition = new Vector3(stage.Parts[0].Segment.Spawn ?? Vector2.Zero, 0f);
        tessaron._spawnPosition = spawn.Transform;

        tessaron._Ground = stage.Ground switch
        {
            TruckGround truck => TruckBuilder.Add(root.Transform, truck, -ConnectorTemplate.Bottom.Y - tessaron._groundOffset.Y),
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

    private TessaronStagePart SegmentTemplate(SegmentDefinition segment)
    {
        if (!_segments.TryGetValue(segment, out var template)) _segments[segment] = template = SegmentTemplateBuilder.Build(segment);
        return template;
    }
}
