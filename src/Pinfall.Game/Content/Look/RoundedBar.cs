using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Content.Look;

/// <summary>
/// Draws a bar as a rounded tube: a cylinder along it with a ball at each end, as thick as the bar. Pieces meeting
/// at a point join in a round elbow. Only the look: colliders stay with the caller.
/// </summary>
public static class RoundedBar
{
    /// <summary>
    /// A tube under <paramref name="parent"/> (which must not be scaled) whose centre line runs from
    /// <paramref name="from"/> to <paramref name="to"/> in its local plane; its round ends reach half the thickness
    /// past both points.
    /// </summary>
    public static GameObject Add(Transform parent, string name, Vector2 from, Vector2 to, float thickness, Material material, float z = 0f)
    {
        var along = to - from;
        var tube = new GameObject(name, parent);
        tube.Transform.LocalPosition = new Vector3((from + to) / 2f, z);
        // The cylinder stands along its local y; turned so that y runs from one point to the other.
        tube.Transform.LocalRotation = Rotation.AboutZ(MathF.Atan2(along.Y, along.X) * 180f / MathF.PI - 90f);

        var body = new GameObject("Body", tube.Transform);
        body.Transform.LocalScale = new Vector3(thickness, along.Length(), thickness);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Cylinder;
        renderer.SharedMaterial = material;

        foreach (var end in new[] { -0.5f, 0.5f })
        {
            var cap = new GameObject("Cap", tube.Transform);
            cap.Transform.LocalPosition = new Vector3(0f, along.Length() * end, 0f);
            cap.Transform.LocalScale = new Vector3(thickness);
            var capRenderer = cap.AddComponent<MeshRenderer>();
            capRenderer.Shape = MeshShape.Sphere;
            capRenderer.SharedMaterial = material;
        }
        return tube;
    }
}
