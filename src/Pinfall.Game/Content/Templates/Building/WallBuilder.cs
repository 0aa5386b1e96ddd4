using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Game.Content.Look;

namespace Pinfall.Game.Content.Templates;

/// <summary>Solid bars of the stage geometry: a box collider, fixed in place, drawn as a rounded tube.</summary>
internal static class WallBuilder
{
    /// <summary>
    /// A bar whose centre line runs from <paramref name="from"/> to <paramref name="to"/> (local to
    /// <paramref name="parent"/>). It reaches half its thickness past both ends, so bars that meet at a point close
    /// the corner without a gap a ball could slip through; the drawn tube rounds those ends off.
    /// </summary>
    public static GameObject Add(Transform parent, string name, Vector2 from, Vector2 to, float thickness)
    {
        var along = to - from;
        var wall = new GameObject(name, parent);
        wall.Transform.LocalPosition = new Vector3((from + to) / 2f, 0f);
        wall.Transform.LocalRotation = Rotation.AboutZ(MathF.Atan2(along.Y, along.X) * 180f / MathF.PI);
        wall.AddComponent<BoxCollider>().Size = new Vector3(along.Length() + thickness, thickness, StageLook.Depth);
        var half = new Vector2(along.Length() / 2f, 0f);
        RoundedBar.Add(wall.Transform, "Look", -half, half, thickness, StageLook.Wall);
        return wall;
    }

    public static void AddFunnel(Transform parent, FunnelElement funnel)
    {
        var leftTop = new Vector2(-funnel.Width / 2f, funnel.Top);
        var rightTop = new Vector2(funnel.Width / 2f, funnel.Top);
        var leftEdge = funnel.X - funnel.Opening / 2f;
        var rightEdge = funnel.X + funnel.Opening / 2f;
        Add(parent, "FunnelLeft", leftTop, SlopeEnd(leftTop, leftEdge, funnel.Bottom, funnel.Thickness, towardRight: true), funnel.Thickness);
        Add(parent, "FunnelRight", rightTop, SlopeEnd(rightTop, rightEdge, funnel.Bottom, funnel.Thickness, towardRight: false), funnel.Thickness);
    }

    /// <summary>
    /// Where a slope's centre line must end so that its innermost corner (the bar reaches half its thickness past
    /// the end, and is half its thickness wide) lies at <paramref name="edgeX"/>: the opening is then as wide as asked.
    /// </summary>
    private static Vector2 SlopeEnd(Vector2 top, float edgeX, float bottom, float thickness, bool towardRight)
    {
        var end = new Vector2(edgeX, bottom);
        // The reach depends on the slope's angle, which depends a little on the end: a few rounds settle it.
        for (var round = 0; round < 4; round++)
        {
            var direction = Vector2.Normalize(end - top);
            var reach = thickness / 2f * (MathF.Abs(direction.X) + MathF.Abs(direction.Y));
            end.X = towardRight ? edgeX - reach : edgeX + reach;
        }
        return end;
    }
}
