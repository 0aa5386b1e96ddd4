using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Content.Templates;

namespace Pinfall.Game.Balls;

/// <summary>
/// Builds warp gates into a template under construction: two mouths of one hot colour, each a dark hole in a glowing
/// ring with sparks swirling in it, over a trigger as wide as the ring. A mouth's scale is its size: a ball entering
/// a mouth comes out of the other at the same spot, its offset from the centre scaled by their ratio.
/// </summary>
public static class WarpGateTemplate
{
    /// <summary>How wide a mouth of scale 1 is.</summary>
    public const float MouthWidth = 1f;

    /// <summary>How tall the trigger is: a ball at full speed cannot cross it between two contact searches.</summary>
    public const float MouthHeight = 0.3f;

    private const float RingHeight = 0.44f;
    private const float RingThickness = 0.07f;
    private const int RingPieces = 16;

    private static readonly Material Rim = new("WarpRim", ArtPalette.WarpGate) { Smoothness = 0.7f, EmissionColor = ArtPalette.WarpGate * 0.45f };
    private static readonly Material Hole = new("WarpHole", ArtPalette.Ink) { Smoothness = 0.2f };

    /// <summary>A warp gate whose mouths sit at the given local points of <paramref name="parent"/> with their scales.</summary>
    public static WarpGate AddTo(Transform parent, Vector3 first, float firstScale, Vector3 second, float secondScale)
    {
        var root = new GameObject("WarpGate", parent);
        var warp = root.AddComponent<WarpGate>();
        warp._Collider1 = AddMouth(root.Transform, "Mouth1", first, firstScale);
        warp._Collider2 = AddMouth(root.Transform, "Mouth2", second, secondScale);
        return warp;
    }

    private static CloneGateCollider AddMouth(Transform root, string name, Vector3 localPosition, float scale)
    {
        if (!(scale > 0)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "A warp mouth needs a positive scale.");
        var mouth = new GameObject(name, root);
        mouth.Transform.LocalPosition = localPosition;
        mouth.Transform.LocalScale = new Vector3(scale);
        var trigger = mouth.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(MouthWidth, MouthHeight, GateTemplate.Depth);

        // Behind the balls, so a ball going in is seen against the hole.
        MeshPieces.Disc(mouth.Transform, "Hole", new Vector3(0f, 0f, 0.12f), new Vector3(MouthWidth, 0.02f, RingHeight), Hole);
        AddRing(mouth.Transform);
        AddSwirl(mouth.Transform);
        return mouth.AddComponent<CloneGateCollider>();
    }

    private static void AddRing(Transform mouth)
    {
        var halfWidth = MouthWidth / 2f;
        var halfHeight = RingHeight / 2f;
        for (var i = 0; i < RingPieces; i++)
        {
            var from = PointOnRing(i, halfWidth, halfHeight);
            var to = PointOnRing(i + 1, halfWidth, halfHeight);
            RoundedBar.Add(mouth, "Rim" + i, from, to, RingThickness, Rim, z: -0.02f);
        }
    }

    private static Vector2 PointOnRing(int index, float halfWidth, float halfHeight)
    {
        var angle = 2f * MathF.PI * index / RingPieces;
        return new Vector2(MathF.Cos(angle) * halfWidth, MathF.Sin(angle) * halfHeight);
    }

    // Sparks drifting round the hole, so a mouth looks alive before any ball has gone through it.
    private static void AddSwirl(Transform mouth)
    {
        var swirl = new GameObject("Swirl", mouth).AddComponent<ParticleSystem>();
        swirl.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        swirl.Looping = true;
        swirl.Duration = 1f;
        swirl.RateOverTime = 10f;
        swirl.MaxParticles = 24;
        swirl.StartLifetime = new FloatRange(0.5f, 0.9f);
        swirl.StartSpeed = new FloatRange(0.15f, 0.35f);
        swirl.StartSize = new FloatRange(0.05f, 0.09f);
        swirl.StartColor = new ColorRange(ArtPalette.WarpGate, Color.White);
        swirl.EmitRadius = 0.3f;
        swirl.EndSizeFactor = 0.2f;
    }
}
