using System.Numerics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Look;

namespace Pinfall.Game.Content.Templates;

/// <summary>Reads a stage file against the segments already read; a segment it names must exist and be sound.</summary>
internal static class StageReader
{
    public const int MaxLimitCount = 10000;

    /// <summary>
    /// The most balls a stage may pour in: 2000 balls cost about 11 ms of physics a frame, within the 20 ms a frame
    /// has; from 4000 on an awake pile no longer fits and balls are lost when frames run long.
    /// </summary>
    public const float MaxSpawnCount = 2000f;

    /// <summary>The most segments a stage may stack: a long level already, and the camera walks down every one.</summary>
    public const int MaxSegments = 12;

    public const int MaxBagCount = 10000;

    /// <summary>More than the clone gates twelve segments hold.</summary>
    public const int MaxGateColours = 64;

    /// <summary>Where a bag's mouth lies from the last connector's bottom unless a file says: where the truck's floor would be.</summary>
    public static readonly Vector2 DefaultBagPosition = new(0f, -1.5f);

    public static StageDefinition Read(string name, JsonField root, IReadOnlyDictionary<string, SegmentDefinition> segments,
        IReadOnlySet<string> faultySegments)
    {
        root.AllowOnly("_spawnCnt", "_stageParts", "ground", "gateColours");
        var spawnCount = root.Required("_spawnCnt").Number(0f, MaxSpawnCount);
        var partsField = root.Required("_stageParts");
        var parts = partsField.Items(MaxSegments).Select(part => ReadPart(part, segments, faultySegments)).ToList();
        // A stage without segments has no connector to release, so it could never be won.
        if (parts.Count == 0) throw JsonField.Fail(partsField.Path, "must list at least one segment");
        if (parts[0].Segment.Spawn is null)
            throw JsonField.Fail(partsField.Path + "[0]._Template",
                $"segment \"{parts[0].Segment.Name}\" opens the stage but has no \"spawn\" point");
        SpawnRowCheck.Check(spawnCount, parts[0].Segment, "_spawnCnt");
        BallCountCheck.Check(spawnCount, parts, partsField.Path);
        BallsInPlayCheck.Check(spawnCount, parts, partsField.Path);
        var ground = ReadGround(root.Required("ground"));
        return new StageDefinition(name, spawnCount, parts, ground) { GateColours = ReadGateColours(root.Optional("gateColours")) };
    }

    private static List<Color> ReadGateColours(JsonField? list) =>
        list?.Items(MaxGateColours).Select(item =>
        {
            var colourName = item.Text();
            return ArtPalette.NamedBallColors.TryGetValue(colourName, out var colour)
                ? colour
                : throw JsonField.Fail(item.Path, $"\"{colourName}\" is not a ball colour (known: {string.Join(", ", ArtPalette.NamedBallColors.Keys)})");
        }).ToList() ?? [];

    private static StagePartDefinition ReadPart(JsonField part, IReadOnlyDictionary<string, SegmentDefinition> segments,
        IReadOnlySet<string> faultySegments)
    {
        part.AllowOnly("_Template", "_LimitCount");
        var templateField = part.Required("_Template");
        var segmentName = templateField.Text();
        if (!segments.TryGetValue(segmentName, out var segment))
            throw JsonField.Fail(templateField.Path, faultySegments.Contains(segmentName)
                ? $"segment \"{segmentName}\" was not loaded: its file is faulty"
                : $"names no segment file (looked for segments/{segmentName}.json)");
        var limit = part.Required("_LimitCount").WholeNumber(0, MaxLimitCount);
        return new StagePartDefinition(segment, limit);
    }

    private static GroundDefinition ReadGround(JsonField ground)
    {
        var kindField = ground.Required("kind");
        var kind = kindField.Text();
        switch (kind)
        {
            case "truck":
                ground.AllowOnly("kind", "count");
                return new TruckGround(ground.Required("count").WholeNumber(TruckBed.FewestBalls, TruckBed.MostBalls));
            case "bag":
                ground.AllowOnly("kind", "count", "position");
                var count = ground.Required("count").WholeNumber(1, MaxBagCount);
                var positionField = ground.Optional("position");
                var position = positionField?.Point(SegmentReader.CoordinateLimit) ?? DefaultBagPosition;
                if (MathF.Abs(position.X) > 1f || position.Y < -3f || position.Y > -1f)
                    throw JsonField.Fail(positionField!.Value.Path, "must lie within 1 of the middle and 1 to 3 below the last connector (x from -1 to 1, y from -3 to -1)");
                return new BagGround(count, position);
            default:
                throw JsonField.Fail(kindField.Path, $"\"{kind}\" is not a known ground kind (known: truck, bag)");
        }
    }
}
