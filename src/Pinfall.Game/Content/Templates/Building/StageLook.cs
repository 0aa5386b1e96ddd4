using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Look;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// The look of the stage geometry: every wall, funnel and tray in one light colour, softly lit, so the bright pins,
/// the connectors' numbers and the balls are what the eye finds.
/// </summary>
internal static class StageLook
{
    /// <summary>How deep walls are drawn; the play itself is flat at z = 0.</summary>
    public const float Depth = 0.6f;

    public static readonly Material Wall = new("StageWall", ArtPalette.Piece) { Smoothness = 0.35f };
}
