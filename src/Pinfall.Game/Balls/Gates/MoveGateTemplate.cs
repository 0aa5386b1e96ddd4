using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Look;

namespace Pinfall.Game.Balls;

/// <summary>
/// Builds move gates into a template under construction: what slides (a clone gate, or a plain solid bar that pushes
/// balls aside) on a thin rail that shows the whole of its run, with a stop at each end. A bar carries a kinematic
/// body, so balls resting on it are carried along instead of jumping.
/// </summary>
public static class MoveGateTemplate
{
    /// <summary>How thick a plain moving bar is.</summary>
    public const float BarThickness = 0.2f;

    private const float RailThickness = 0.05f;
    private const float StopDiameter = 0.12f;

    /// <summary>A trigger this much wider than the bar all round hears the balls that touch it.</summary>
    private const float BarReach = 0.06f;

    private static readonly Material Rail = new("MoverRail", ArtPalette.Ink.WithAlpha(0.45f)) { Smoothness = 0.3f };
    private static readonly Material Stop = new("MoverStop", ArtPalette.Silver) { Metallic = 0.8f, Smoothness = 0.8f };
    private static readonly Material BarLook = new("MoverBar", ArtPalette.Silver) { Metallic = 0.7f, Smoothness = 0.85f };

    /// <summary>A moving clone gate starting at <paramref name="localPosition"/>, in the given colour (by default the first of the sequence).</summary>
    public static MoveGate AddClone(Transform parent, Vector3 localPosition, float distance, float speed, bool stopOnPass,
        float width, int rate, bool hidden, Color? colour = null)
    {
        var mover = AddMover(parent, localPosition, distance, speed, stopOnPass, width);
        var gate = GateTemplate.AddTo(mover.Transform, Vector3.Zero, CloneGate.GateType.Clone, width, rate, hidden, colour);
        mover._Collider = gate._Collider;
        return mover;
    }

    /// <summary>A moving solid bar <paramref name="width"/> long starting at <paramref name="localPosition"/>.</summary>
    public static MoveGate AddBar(Transform parent, Vector3 localPosition, float distance, float speed, bool stopOnPass, float width)
    {
        var mover = AddMover(parent, localPosition, distance, speed, stopOnPass, width);
        var root = mover.GameObject;
        root.AddComponent<BoxCollider>().Size = new Vector3(width, BarThickness, GateTemplate.Depth);
        var reach = width / 2f - BarThickness / 2f;
        RoundedBar.Add(root.Transform, "Look", new Vector2(-reach, 0f), new Vector2(reach, 0f), BarThickness, BarLook);

        var hearing = new GameObject("Touch", root.Transform);
        var trigger = hearing.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width + 2f * BarReach, BarThickness + 2f * BarReach, GateTemplate.Depth);
        mover._Collider = hearing.AddComponent<CloneGateCollider>();

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return mover;
    }

    private static MoveGate AddMover(Transform parent, Vector3 localPosition, float distance, float speed, bool stopOnPass, float width)
    {
        if (!(width > 0)) throw new ArgumentOutOfRangeException(nameof(width), width, "A moving gate needs a positive width.");
        AddRail(parent, localPosition, distance, width);
        var root = new GameObject("MoveGate", parent);
        root.Transform.LocalPosition = localPosition;
        var mover = root.AddComponent<MoveGate>();
        mover._moveDistance = distance;
        mover._moveSpeed = speed;
        mover._isStopOnPass = stopOnPass;
        return mover;
    }

    // Behind the play, from one end of the run to the other, as far as the edges of what slides along it.
    private static void AddRail(Transform parent, Vector3 start, float distance, float width)
    {
        var rail = new GameObject("MoverRail", parent);
        rail.Transform.LocalPosition = start + new Vector3(0f, 0f, 0.25f);
        var left = MathF.Min(0f, distance) - width / 2f;
        var right = MathF.Max(0f, distance) + width / 2f;
        RoundedBar.Add(rail.Transform, "Rail", new Vector2(left, 0f), new Vector2(right, 0f), RailThickness, Rail);
        foreach (var x in new[] { left, right })
        {
            var stop = new GameObject("Stop", rail.Transform);
            stop.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            stop.Transform.LocalScale = new Vector3(StopDiameter);
            var renderer = stop.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Sphere;
            renderer.SharedMaterial = Stop;
        }
    }
}
