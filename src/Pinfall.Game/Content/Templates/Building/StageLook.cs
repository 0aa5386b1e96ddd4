using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// The calm look of the stage geometry: every wall, funnel and tray in one soft colour, so the bright pins, the
/// connectors' numbers and the balls are what the eye finds.
/// </summary>
internal static class StageLook
{
    /// <summary>How deep walls are drawn; the play itself is flat at z = 0.</summary>
    public const float Depth = 0.6f;

    public static readonly Material Wall = new("StageWall", Color.FromHex("#C9D5E2")) { Smoothness = 0.25f };
}
