using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Look;

namespace Pinfall.Game.Content.Templates;

/// <summary>Solid bars of the stage geometry: a box collider, fixed in place, drawn as a rounded tube.</summary>
internal static class WallBuilder
{
    /// <summary>
    /// A bar whose centre line runs from <paramref name="from"/> to <paramref name="to"/> (local to
    /// <paramref name="parent"/>). It reaches half its thickness past both ends, so bars that meet at a point close
    /// the corner without a gap a ball could slip through; the drawn tube rounds those ends off. Drawn in the stage's
    /// wall colour unless given another.
    /// </summary>
    public static GameObject Add(Transform parent, string name, Vector2 from, Vector2 to, float thickness, Material? material = null)
    {
        var along = to - from;
        var wall = new GameObject(name, parent);
        wall.Transform.LocalPosition = new Vector3((from + to) / 2f, 0f);
        wall.Transform.LocalRotation = Rotation.AboutZ(MathF.Atan2(along.Y, along.X) * 180f / MathF.PI);
        wall.AddComponent<BoxCollider>().Size = new Vector3(along.Length() + thickness, thickness, StageLook.Depth);
        var half = new Vector2(along.Length() / 2f, 0f);
        RoundedBar.Add(wall.Transform, "Look", -half, half, thickness, material ?? StageLook.Wall);
        return wall;
    }

    public static void AddFunnel(Transform parent, FunnelElement funnel)
    {
        var (left, right) = funnel.Slopes();
        Add(parent, "FunnelLeft", left.From, left.To, left.Thickness);
        Add(parent, "FunnelRight", right.From, right.To, right.Thickness);
    }
}
