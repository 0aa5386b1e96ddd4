using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Game.Content;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Tests.Stage;

/// <summary>Hand-made stage templates: bare segments that only mark their bottom, the game's connector, a ground and a win effect.</summary>
internal static class StageTemplates
{
    public static readonly Vector3 SpawnPoint = new(0f, -1f, 0f);

    /// <summary>A segment with nothing in it, ending <paramref name="height"/> below its top.</summary>
    public static TessaronStagePart Segment(float height)
    {
        var root = GameObject.CreateTemplate("Segment" + height);
        var part = root.AddComponent<TessaronStagePart>();
        var bottom = new GameObject("_Bottom", root.Transform);
        bottom.Transform.LocalPosition = new Vector3(0f, -height, 0f);
        part._Bottom = bottom.Transform;
        return part;
    }

    /// <summary>A stage of the given segments and connector limits; balls drop from one unit below the origin.</summary>
    public static TessaronStage Stage(float spawnCount, params (TessaronStagePart Segment, int Limit)[] parts)
    {
        var root = GameObject.CreateTemplate("TestStage");
        var stage = root.AddComponent<TessaronStage>();
        stage._spawnCnt = spawnCount;
        stage._connect = ConnectorTemplate.Create();
        stage._stageParts = parts.Select(part => new TessaronStage.StagePartData { _Template = part.Segment, _LimitCount = part.Limit }).ToList();
        var spawn = new GameObject("SpawnPosition", root.Transform);
        spawn.Transform.LocalPosition = SpawnPoint;
        stage._spawnPosition = spawn.Transform;
        stage._Ground = new GameObject("Ground", root.Transform).Transform;
        stage._winEffectSequencer = WinEffectTemplate.AddTo(root, Vector3.Zero);
        return stage;
    }
}
