using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Look;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// A cannon on a wooden stand, its iron barrel pointing right from a pivot above the wheels, and the cue that swings
/// it round: an unseen trigger where the first ball to pass sets the turn going. Only the stand is solid; the
/// barrel turns through the air.
/// </summary>
internal static class CannonBuilder
{
    /// <summary>What the cannon covers from the middle of its stand's foot, turned either way: what a segment must hold.</summary>
    public const float Reach = 0.75f;

    public const float Height = 0.75f;

    /// <summary>How wide the cue's trigger is.</summary>
    public const float CueWidth = 0.8f;

    private const float BarrelLength = 0.75f;
    private const float BarrelThickness = 0.26f;

    private static readonly Material Barrel = new("CannonBarrel", ArtPalette.Iron) { Metallic = 0.7f, Smoothness = 0.7f };
    private static readonly Material Ring = new("CannonRing", ArtPalette.Gold) { Metallic = 0.6f, Smoothness = 0.8f };
    private static readonly Material Wood = new("CannonStand", ArtPalette.Crate) { Smoothness = 0.3f };

    public static SkinnedCannon Add(Transform parent, CannonElement element)
    {
        var root = new GameObject("Cannon", parent);
        root.Transform.LocalPosition = new Vector3(element.Position, 0f);
        var cannon = root.AddComponent<SkinnedCannon>();

        var stand = new GameObject("Stand", root.Transform);
        stand.Transform.LocalPosition = new Vector3(0f, 0.18f, 0f);
        stand.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.36f, 0.4f);
        MeshPieces.Box(stand.Transform, "Cradle", new Vector3(0f, 0.02f, 0f), new Vector3(0.56f, 0.24f, 0.34f), Wood);
        foreach (var x in new[] { -0.2f, 0.2f })
            MeshPieces.Disc(stand.Transform, "Wheel", new Vector3(x, -0.06f, -0.22f), new Vector3(0.26f, 0.06f, 0.26f), Wood);

        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.46f, 0f);
        RoundedBar.Add(body.Transform, "Barrel", new Vector2(-0.12f, 0f), new Vector2(BarrelLength - 0.12f, 0f), BarrelThickness, Barrel);
        var mouth = new Vector2(BarrelLength - 0.1f, 0f);
        RoundedBar.Add(body.Transform, "MuzzleRing", mouth + new Vector2(0f, -0.15f), mouth + new Vector2(0f, 0.15f), 0.08f, Ring);
        var muzzle = new GameObject("Muzzle", body.Transform);
        muzzle.Transform.LocalPosition = new Vector3(BarrelLength, 0f, 0f);
        // The muzzle's forward axis runs out of the barrel.
        muzzle.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        cannon._Body = body;
        cannon._Muzzle = muzzle;

        var cue = new GameObject("CannonCue", parent);
        cue.Transform.LocalPosition = new Vector3(element.Cue, 0f);
        var trigger = cue.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(CueWidth, GateTemplate.Height, GateTemplate.Depth);
        var turn = cue.AddComponent<CannonCue>();
        turn._cannon = cannon;
        turn._cue = cue.AddComponent<CloneGateCollider>();
        turn._turnDegrees = element.Turn;
        return cannon;
    }
}
