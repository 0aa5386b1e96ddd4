using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Input;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// A rope in a segment template: a bolt in the wall, a chain of light links from it down to the tie point of what it
/// holds (a crate or an iron weight, as heavy as the file says), and one hemp line drawn through the links. Each link
/// is held to the one above by a hinge that breaks past the rope's break force; what hangs on it is tied to the last
/// link for good, so it takes that link along when it falls.
/// </summary>
internal static class RopeBuilder
{
    /// <summary>How thick the rope is drawn and how thick its links are to the balls.</summary>
    public const float Thickness = 0.07f;

    /// <summary>A link weighs little next to what the rope holds, so the load is what it carries.</summary>
    public const float LinkMass = 0.05f;

    private const float BoltDiameter = 0.22f;

    private static readonly Material RopeLook = new("Rope", ArtPalette.Rope) { Smoothness = 0.3f };
    private static readonly Material Bolt = new("RopeBolt", ArtPalette.Silver) { Metallic = 0.8f, Smoothness = 0.8f };
    private static readonly Material Wood = new("Crate", ArtPalette.Crate) { Smoothness = 0.3f };
    private static readonly Material Plank = new("CratePlank", ArtPalette.Crate * 1.2f) { Smoothness = 0.35f };
    private static readonly Material Iron = new("Weight", ArtPalette.Iron) { Metallic = 0.6f, Smoothness = 0.6f };
    private static readonly Material Band = new("WeightBand", ArtPalette.Gold) { Metallic = 0.6f, Smoothness = 0.8f };

    public static LineConnector Add(Transform parent, RopeElement rope)
    {
        var root = new GameObject("Rope", parent);
        var connector = root.AddComponent<LineConnector>();
        var line = root.AddComponent<LineRenderer>();
        line.Width = Thickness;
        line.Color = ArtPalette.Rope;
        connector._renderer = line;

        MeshPieces.Disc(root.Transform, "Bolt", new Vector3(rope.Anchor, -0.05f), new Vector3(BoltDiameter, 0.05f, BoltDiameter), Bolt);

        var tie = rope.Holds.TiePoint;
        var span = tie - rope.Anchor;
        var linkLength = span.Length() / rope.Segments;
        var direction = Vector2.Normalize(span);
        var angle = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
        var links = new RopeJoint[rope.Segments];
        Rigidbody? above = null;
        for (var i = 0; i < rope.Segments; i++)
        {
            links[i] = AddLink(root.Transform, rope.Anchor + direction * (linkLength * (i + 0.5f)), angle, linkLength, above, rope.BreakForce);
            above = links[i].GameObject.GetComponent<Rigidbody>();
        }
        connector._ropeJoints = links;
        AddLoad(root.Transform, rope.Holds, above);
        return connector;
    }

    // A link lies along its own x, from its top end (where it hangs on the one above) to its bottom end.
    private static RopeJoint AddLink(Transform root, Vector2 centre, float angle, float length, Rigidbody? above, float breakForce)
    {
        var link = new GameObject("Link", root);
        link.Transform.LocalPosition = new Vector3(centre, 0f);
        link.Transform.LocalRotation = Rotation.AboutZ(angle);
        var collider = link.AddComponent<BoxCollider>();
        collider.Size = new Vector3(length, Thickness, StageLook.Depth / 2f);
        link.AddComponent<Rigidbody>().Mass = LinkMass;
        var joint = link.AddComponent<HingeJoint>();
        joint.Anchor = new Vector3(-length / 2f, 0f, 0f);
        joint.ConnectedBody = above;
        joint.BreakForce = breakForce;

        // The link's own piece of rope, shown once the rope has given way and the line is gone.
        var look = new GameObject("Look", link.Transform);
        look.Transform.LocalRotation = Rotation.AboutZ(-90f);
        look.Transform.LocalScale = new Vector3(Thickness, length, Thickness);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Cylinder;
        renderer.SharedMaterial = RopeLook;
        renderer.Enabled = false;

        var segment = link.AddComponent<RopeJoint>();
        segment._Renderer = renderer;
        segment._Collider = collider;
        segment._Joint = joint;
        return segment;
    }

    private static void AddLoad(Transform root, HangingLoad load, Rigidbody? lastLink)
    {
        var held = new GameObject(load.Look.ToString(), root);
        held.Transform.LocalPosition = new Vector3(load.Position, 0f);
        held.AddComponent<BoxCollider>().Size = new Vector3(load.Size, StageLook.Depth);
        held.AddComponent<Rigidbody>().Mass = load.Mass;
        var tie = held.AddComponent<HingeJoint>();
        tie.Anchor = new Vector3(0f, load.Size.Y / 2f, 0f);
        tie.ConnectedBody = lastLink;
        if (load.Look == HangingLoad.Kind.Crate) AddCrateLook(held.Transform, load.Size);
        else AddWeightLook(held.Transform, load.Size);
    }

    private static void AddCrateLook(Transform crate, Vector2 size)
    {
        MeshPieces.Box(crate, "Box", Vector3.Zero, new Vector3(size, StageLook.Depth), Wood);
        var plank = MathF.Min(size.X, size.Y) * 0.16f;
        var front = -StageLook.Depth / 2f - 0.01f;
        foreach (var y in new[] { size.Y / 2f - plank / 2f, -size.Y / 2f + plank / 2f })
            MeshPieces.Box(crate, "Plank", new Vector3(0f, y, front), new Vector3(size.X, plank, 0.02f), Plank);
        var diagonal = new Vector2(size.X - plank, size.Y - 2f * plank);
        var brace = MeshPieces.Box(crate, "Brace", new Vector3(0f, 0f, front), new Vector3(diagonal.Length(), plank, 0.02f), Plank);
        brace.Transform.LocalRotation = Rotation.AboutZ(MathF.Atan2(diagonal.Y, diagonal.X) * 180f / MathF.PI);
    }

    private static void AddWeightLook(Transform weight, Vector2 size)
    {
        MeshPieces.Box(weight, "Block", Vector3.Zero, new Vector3(size, StageLook.Depth), Iron);
        MeshPieces.Box(weight, "Band", new Vector3(0f, size.Y * 0.15f, -StageLook.Depth / 2f - 0.01f), new Vector3(size.X, size.Y * 0.18f, 0.02f), Band);
        // A handle over the top, where the rope ties on.
        var handle = size.X * 0.28f;
        var top = size.Y / 2f;
        RoundedBar.Add(weight, "HandleLeft", new Vector2(-handle, top), new Vector2(-handle * 0.6f, top + 0.12f), 0.06f, Iron, -0.05f);
        RoundedBar.Add(weight, "HandleTop", new Vector2(-handle * 0.6f, top + 0.12f), new Vector2(handle * 0.6f, top + 0.12f), 0.06f, Iron, -0.05f);
        RoundedBar.Add(weight, "HandleRight", new Vector2(handle * 0.6f, top + 0.12f), new Vector2(handle, top), 0.06f, Iron, -0.05f);
    }
}
