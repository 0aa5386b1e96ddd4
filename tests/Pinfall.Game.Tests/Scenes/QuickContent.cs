using Pinfall.Game.Tests.Content;

namespace Pinfall.Game.Tests.Scenes;

/// <summary>
/// Stages that win by themselves within seconds, for tests of the level loop: an open segment drops its balls
/// straight onto a connector that wants two. Two ordinary stages, one bonus stage.
/// </summary>
internal static class QuickContent
{
    public const string OpenSegment = """
        {
          "bottom": [0, -4],
          "spawn": [0, -0.8],
          "elements": [
            { "kind": "wall", "from": [-2.35, 2.5], "to": [-2.35, -4], "thickness": 0.4 },
            { "kind": "wall", "from": [2.35, 2.5], "to": [2.35, -4], "thickness": 0.4 }
          ]
        }
        """;

    public const string Stage = """{ "_spawnCnt": 4, "_stageParts": [ { "_Template": "open", "_LimitCount": 2 } ], "ground": { "kind": "truck", "count": 20 } }""";

    private const string Bonus = """{ "_spawnCnt": 4, "_stageParts": [ { "_Template": "open", "_LimitCount": 2 } ], "ground": { "kind": "bag", "count": 2 } }""";

    public static ContentFolder Create() =>
        new ContentFolder().WithSegment("open", OpenSegment).WithStage("a-quick", Stage).WithStage("b-quick", Stage).WithBonus("bonus-quick", Bonus);
}
