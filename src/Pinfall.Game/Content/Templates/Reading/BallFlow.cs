using Pinfall.Game.Balls;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// How balls multiply and are taken on their way down a stage, as the stage checks reckon it: by how much an element
/// can multiply a ball that passes it, and how many balls a connector takes before it opens.
/// </summary>
internal static class BallFlow
{
    /// <summary>How many balls one ball can become at this element: a clone gate's rate (moving ones included), else 1.</summary>
    public static int CloneRate(SegmentElement element) => element switch
    {
        GateElement { Type: CloneGate.GateType.Clone } gate => Math.Max(gate.Rate, 1),
        MoverElement { Rate: { } rate } => Math.Max(rate, 1),
        _ => 1,
    };

    /// <summary>The balls a part's connector takes: a connector set to 0 still takes one ball before it opens.</summary>
    public static int TakenBy(StagePartDefinition part) => Math.Max(part.LimitCount, 1);
}
