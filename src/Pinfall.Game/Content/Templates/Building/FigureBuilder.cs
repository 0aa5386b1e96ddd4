/*
 * Assembles a figure as a small transform tree: a root at the feet, a body pivot 0.45 above it,
 * and head and arm pivots hanging from the body. Part makes bare pivots, Limb and Sphere put drawn
 * shapes on them, and Solid gives the limbs and the head their collider and HumanBodyPart. One
 * FigureAnimator on the root is handed to each solid piece, so it is created before them, while
 * its swings are filled in last, once the transforms they target exist.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Look;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// A little figure standing in a segment, a unit tall: legs, a shirt, a round head and two arms that wave over it.
/// Every part is solid and carries a <see cref="HumanBodyPart"/>, so the first ball that hits any of them stops the
/// whole figure's idle motion.
/// </summary>
internal static class FigureBuilder
{
    private static readonly Material Skin = new("FigureSkin", ArtPalette.FigureSkin) { Smoothness = 0.4f };
    private static readonly Material Shirt = new("FigureShirt", ArtPalette.FigureShirt) { Smoothness = 0.45f };
    private static readonly Material Trousers = new("FigureTrousers", ArtPalette.FigureTrousers) { Smoothness = 0.45f };
    private static readonly Material Eyes = new("FigureEyes", ArtPalette.Ink) { Smoothness = 0.6f };

    /// <summary>Where the figure's parts reach, from its feet: what the bounds of a segment must hold.</summary>
    public static readonly Vector2 Size = new(0.7f, 1.15f);

    public static FigureAnimator Add(Transform parent, FigureElement figure)
    {
        var root = new GameObject("Figure", parent);
        root.Transform.LocalPosition = new Vector3(figure.Position, 0f);
        var animator = root.AddComponent<FigureAnimator>();

        // Head and arms are children of this pivot, so the body's sway carries them and their own
        // swings add to it.
        var body = Part(root.Transform, "Body", new Vector2(0f, 0.45f));
        Limb(body, "LegLeft", new Vector2(-0.07f, 0f), new Vector2(-0.12f, -0.42f), 0.11f, Trousers, animator);
        Limb(body, "LegRight", new Vector2(0.07f, 0f), new Vector2(0.12f, -0.42f), 0.11f, Trousers, animator);
        Limb(body, "Torso", new Vector2(0f, 0.04f), new Vector2(0f, 0.3f), 0.28f, Shirt, animator);
        var head = Part(body, "Head", new Vector2(0f, 0.5f));
        // The box sits on the head pivot itself and so turns with it; at 0.26 wide it stays just
        // inside the drawn 0.28 sphere.
        Solid(head, new Vector3(0.26f, 0.26f, 0.3f), animator);
        Sphere(head, Vector3.Zero, 0.28f, Skin);
        // Negative z faces the camera. An eye's centre lies about 0.141 from the head's centre,
        // against a head radius of 0.14, so roughly half of it stands out.
        Sphere(head, new Vector3(-0.05f, 0.02f, -0.13f), 0.04f, Eyes);
        Sphere(head, new Vector3(0.05f, 0.02f, -0.13f), 0.04f, Eyes);
        // The pivot is the shoulder: the arm starts at its zero point, so turning the pivot swings
        // the hand and leaves the shoulder in place.
        var armLeft = Part(body, "ArmLeft", new Vector2(-0.15f, 0.3f));
        Limb(armLeft, "Arm", Vector2.Zero, new Vector2(-0.12f, 0.3f), 0.09f, Shirt, animator);
        var armRight = Part(body, "ArmRight", new Vector2(0.15f, 0.3f));
        Limb(armRight, "Arm", Vector2.Zero, new Vector2(0.12f, 0.3f), 0.09f, Shirt, animator);

        animator._swings.Add(new FigureAnimator.Swing { _target = armLeft, _degrees = 28f, _period = 0.9f });
        // Both arms share angle and period; only the phase keeps them from moving in step.
        animator._swings.Add(new FigureAnimator.Swing { _target = armRight, _degrees = 28f, _period = 0.9f, _phase = 0.5f });
        animator._swings.Add(new FigureAnimator.Swing { _target = head, _degrees = 6f, _period = 1.8f, _lift = 0.015f });
        animator._swings.Add(new FigureAnimator.Swing { _target = body, _degrees = 3f, _period = 1.8f, _phase = 0.25f });
        return animator;
    }

    private static Transform Part(Transform parent, string name, Vector2 localPosition)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = new Vector3(localPosition, 0f);
        return part.Transform;
    }

    // A rounded piece from one point to another, solid as a box along it.
    private static void Limb(Transform parent, string name, Vector2 from, Vector2 to, float thickness, Material material, FigureAnimator animator)
    {
        // For the torso, (0, 0.04) to (0, 0.3) gives a length of 0.26, a centre at y 0.17 and a
        // turn of 90 degrees, so the limb's own x runs along it.
        var along = to - from;
        var limb = new GameObject(name, parent);
        limb.Transform.LocalPosition = new Vector3((from + to) / 2f, 0f);
        limb.Transform.LocalRotation = Rotation.AboutZ(MathF.Atan2(along.Y, along.X) * 180f / MathF.PI);
        // Adding the thickness carries the box half a thickness past each end point: the torso's
        // is 0.26 + 0.28 = 0.54 long.
        Solid(limb.Transform, new Vector3(along.Length() + thickness, thickness, 0.3f), animator);
        var half = new Vector2(along.Length() / 2f, 0f);
        RoundedBar.Add(limb.Transform, "Look", -half, half, thickness, material);
    }

    private static void Solid(Transform part, Vector3 size, FigureAnimator animator)
    {
        part.GameObject.AddComponent<BoxCollider>().Size = size;
        part.GameObject.AddComponent<HumanBodyPart>()._animator = animator;
    }

    private static void Sphere(Transform parent, Vector3 localPosition, float diameter, Material material)
    {
        var sphere = new GameObject("Ball", parent);
        sphere.Transform.LocalPosition = localPosition;
        // The scale sits on the sphere's own object, so the pivot above it stays unscaled and its
        // other children keep their sizes.
        sphere.Transform.LocalScale = new Vector3(diameter);
        var renderer = sphere.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Sphere;
        renderer.SharedMaterial = material;
    }
}
