using System.Numerics;
using Pinfall.Engine.Core;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// The ground under a stage: a tray whose floor top lies at the ground object's origin, with side walls rising
/// <see cref="GroundDefinition.WallHeight"/> from it, so the balls the last connector lets through stay put.
/// </summary>
internal static class GroundBuilder
{
    private const float Thickness = 0.25f;

    public static Transform Add(Transform stageRoot, GroundDefinition ground)
    {
        var root = new GameObject("Ground", stageRoot).Transform;
        var half = ground.Width / 2f;
        var floorY = -Thickness / 2f;
        WallBuilder.Add(root, "Floor", new Vector2(-half, floorY), new Vector2(half, floorY), Thickness);
        WallBuilder.Add(root, "WallLeft", new Vector2(-half, floorY), new Vector2(-half, ground.WallHeight), Thickness);
        WallBuilder.Add(root, "WallRight", new Vector2(half, floorY), new Vector2(half, ground.WallHeight), Thickness);
        return root;
    }
}
