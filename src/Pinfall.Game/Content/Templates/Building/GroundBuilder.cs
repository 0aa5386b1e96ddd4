using System.Numerics;
using Pinfall.Engine.Core;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// The ground under a stage: a tray whose floor top lies at the ground object's origin, <see cref="GroundDefinition.Width"/>
/// wide between its walls, which rise <see cref="GroundDefinition.WallHeight"/> from the floor, so the balls the last
/// connector lets through stay put.
/// </summary>
internal static class GroundBuilder
{
    // As thick as the segments' outer walls: balls landing from the last connector cannot pass through.
    private const float Thickness = 0.4f;

    public static Transform Add(Transform stageRoot, GroundDefinition ground)
    {
        var root = new GameObject("Ground", stageRoot).Transform;
        var wallX = ground.Width / 2f + Thickness / 2f;
        var floorY = -Thickness / 2f;
        WallBuilder.Add(root, "Floor", new Vector2(-wallX, floorY), new Vector2(wallX, floorY), Thickness);
        WallBuilder.Add(root, "WallLeft", new Vector2(-wallX, floorY), new Vector2(-wallX, ground.WallHeight), Thickness);
        WallBuilder.Add(root, "WallRight", new Vector2(wallX, floorY), new Vector2(wallX, ground.WallHeight), Thickness);
        return root;
    }
}
