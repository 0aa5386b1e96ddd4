using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Look;

namespace Pinfall.Game.Balls;

/// <summary>
/// Builds bounce gates into a template under construction: an amber springboard with a bold arrow over it pointing
/// the way it throws balls, over a trigger as wide as the board. Balls fall through the board's trigger and leave
/// it at the gate's speed.
/// </summary>
public static class BounceGateTemplate
{
    public const float Height = 0.3f;

    private const float BoardThickness = 0.14f;
    private const float ArrowThickness = 0.09f;

    private static readonly Material Board = new("BounceBoard", ArtPalette.BounceGate) { Smoothness = 0.7f, EmissionColor = ArtPalette.BounceGate * 0.2f };
    private static readonly Material Arrow = new("BounceArrow", ArtPalette.Label) { Smoothness = 0.6f, EmissionColor = ArtPalette.BounceGate * 0.25f };
    private static readonly Material ArrowShadow = new("BounceArrowRim", ArtPalette.Ink) { Smoothness = 0.2f };

    /// <summary>A bouncer <paramref name="width"/> wide centred at <paramref name="localPosition"/>, throwing balls at <paramref name="rate"/> (up when positive).</summary>
    public static BounceGate AddTo(Transform parent, Vector3 localPosition, float width, float rate)
    {
        if (!(width > 0)) throw new ArgumentOutOfRangeException(nameof(width), width, "A bouncer needs a positive width.");
        var root = new GameObject("BounceGate", parent);
        root.Transform.LocalPosition = localPosition;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width, Height, GateTemplate.Depth);
        var gate = root.AddComponent<BounceGate>();
        gate._Collider = root.AddComponent<CloneGateCollider>();
        gate._BounceRate = rate;

        var reach = width / 2f - BoardThickness / 2f;
        RoundedBar.Add(root.Transform, "Board", new Vector2(-reach, -0.06f), new Vector2(reach, -0.06f), BoardThickness, Board);
        AddArrow(root.Transform, rate >= 0f ? 1f : -1f);
        return gate;
    }

    // A chevron with a short shaft, white on a dark rim so it reads over balls and every backdrop.
    private static void AddArrow(Transform gate, float up)
    {
        var tip = new Vector2(0f, 0.42f * up);
        var tail = new Vector2(0f, 0.06f * up);
        var left = new Vector2(-0.16f, 0.26f * up);
        var right = new Vector2(0.16f, 0.26f * up);
        foreach (var (material, thickness, z) in new[] { (ArrowShadow, ArrowThickness + 0.04f, -0.3f), (Arrow, ArrowThickness, -0.33f) })
        {
            RoundedBar.Add(gate, "ArrowShaft", tail, tip, thickness, material, z);
            RoundedBar.Add(gate, "ArrowLeft", left, tip, thickness, material, z);
            RoundedBar.Add(gate, "ArrowRight", right, tip, thickness, material, z);
        }
    }
}
