using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Look;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// The bottom of a bonus stage: walls that carry on from the last connector down to a funnel, which leads every ball
/// into the jackpot bag's mouth. The bag is a plump tan sack tied with gold that swells from its mouth downward, with
/// its count on it, where the fever text takes over once it is full, so neither covers the fountain above it; once
/// full it lets balls fall through into a zone below it where they leave play, the fountain's among them.
/// </summary>
internal static class BagBuilder
{
    private const float WallThickness = 0.4f;
    private const float WallX = 2.35f;
    private const float MouthWidth = 1.3f;
    private const float FunnelTop = 0.5f;
    private const float FunnelWidth = 4.5f;
    private const float FunnelThickness = 0.25f;

    /// <summary>Where balls leave play: inside the sack at its smallest, so they vanish behind it.</summary>
    private const float DeleteZoneDepth = 0.55f;

    private static readonly Vector3 DefaultBagScale = new(1.3f, 1.5f, 1f);

    /// <summary>The fever text's font size at rest: the word as wide as the sack.</summary>
    private const float FeverFontSize = 0.5f;

    private static readonly Material Rim = new("BagRim", Color.Lerp(ArtPalette.Sack, ArtPalette.Ink, 0.3f)) { Smoothness = 0.3f };
    private static readonly Material Sack = new("BagSack", ArtPalette.Sack) { Smoothness = 0.35f };
    private static readonly Material Sheen = new("BagSheen", ArtPalette.SackSheen) { Smoothness = 0.5f };
    private static readonly Material Mouth = new("BagMouth", ArtPalette.Ink) { Smoothness = 0.2f };
    private static readonly Material Tie = new("BagTie", ArtPalette.Gold) { Metallic = 0.7f, Smoothness = 0.8f };

    /// <summary>Adds the bag bottom; <paramref name="lastConnectorTop"/> is how far the last connector's pin lies above the root.</summary>
    public static Transform Add(Transform stageRoot, BagGround ground, float lastConnectorTop)
    {
        var root = new GameObject("Bag", stageRoot).Transform;
        var x = ground.Position.X;
        var wallTop = lastConnectorTop + 0.1f;
        WallBuilder.Add(root, "WallLeft", new Vector2(-WallX, -0.3f), new Vector2(-WallX, wallTop), WallThickness);
        WallBuilder.Add(root, "WallRight", new Vector2(WallX, -0.3f), new Vector2(WallX, wallTop), WallThickness);
        WallBuilder.AddFunnel(root, new FunnelElement(FunnelTop, 0f, FunnelWidth, MouthWidth, x, FunnelThickness));

        var jackpot = root.GameObject.AddComponent<Jackpot>();
        jackpot._Count = ground.Count;

        var mouth = new GameObject("Mouth", root);
        mouth.Transform.LocalPosition = new Vector3(x, -0.1f, 0f);
        var trigger = mouth.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(MouthWidth, 0.3f, StageLook.Depth);
        jackpot._Collider = mouth.AddComponent<CloneGateCollider>();

        jackpot._bag = AddSack(root, new Vector3(x, -0.15f, 0f));
        var lip = MouthWidth * 0.45f - 0.06f;
        RoundedBar.Add(root, "Opening", new Vector2(x - lip, -0.12f), new Vector2(x + lip, -0.12f), 0.12f, Mouth, -0.42f);
        RoundedBar.Add(root, "Tie", new Vector2(x - lip + 0.08f, -0.3f), new Vector2(x + lip - 0.08f, -0.3f), 0.1f, Tie, -0.48f);

        var spawn = new GameObject("FountainSpawn", root);
        spawn.Transform.LocalPosition = new Vector3(x, 0.1f, 0f);
        jackpot._spawnPoint = spawn;

        jackpot._CountText = AddLabel(root, "Count", new Vector3(x, -0.95f, -0.7f), 2.6f, 0.28f, ArtPalette.Label);
        var fever = AddLabel(root, "Fever", new Vector3(x, -0.95f, -0.8f), FeverFontSize, 1f, ArtPalette.Gold);
        fever.Text = "FEVER!";
        jackpot._feverTxt = fever.GameObject;
        jackpot._effect = AddFeverEffect(root, new Vector3(x, 0.2f, -0.5f));

        var zone = new GameObject("DeleteZone", root);
        zone.Transform.LocalPosition = new Vector3(0f, -DeleteZoneDepth, 0f);
        var zoneTrigger = zone.AddComponent<BoxCollider>();
        zoneTrigger.IsTrigger = true;
        zoneTrigger.Size = new Vector3(2f * WallX + 2f, 0.4f, 1f);
        zone.AddComponent<BallDeleteZone>()._collider = zone.AddComponent<CloneGateCollider>();
        return root;
    }

    // The sack hangs below the bag's origin, so scaling the bag swells it downward from the mouth. A darker rim, the
    // body a step in front of it and a soft light on the upper left make the flat discs read as a round sack.
    private static GameObject AddSack(Transform root, Vector3 localPosition)
    {
        var bag = new GameObject("Sack", root);
        bag.Transform.LocalPosition = localPosition;
        bag.Transform.LocalScale = DefaultBagScale;
        MeshPieces.Disc(bag.Transform, "Rim", new Vector3(0f, -0.5f, 0f), new Vector3(1f, 0.8f, 1f), Rim);
        MeshPieces.Disc(bag.Transform, "Body", new Vector3(0f, -0.49f, -0.05f), new Vector3(0.9f, 0.8f, 0.9f), Sack);
        MeshPieces.Disc(bag.Transform, "Sheen", new Vector3(-0.2f, -0.3f, -0.47f), new Vector3(0.35f, 0.02f, 0.3f), Sheen);
        return bag;
    }

    private static TextLabel AddLabel(Transform root, string name, Vector3 localPosition, float fontSize, float scale, Color color)
    {
        var label = new GameObject(name, root);
        label.Transform.LocalPosition = localPosition;
        label.Transform.LocalScale = Vector3.One * scale;
        var text = label.AddComponent<TextLabel>();
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = color;
        text.OutlineColor = ArtPalette.LabelOutline;
        text.OutlineWidth = 0.07f;
        return text;
    }

    private static GameObject AddFeverEffect(Transform root, Vector3 localPosition)
    {
        var holder = new GameObject("FeverEffect", root);
        holder.Transform.LocalPosition = localPosition;
        holder.SetActive(false);
        var sparkles = holder.AddComponent<ParticleSystem>();
        sparkles.PlayOnAwake = true;
        sparkles.Looping = true;
        sparkles.Duration = 1f;
        sparkles.RateOverTime = 40f;
        sparkles.MaxParticles = 200;
        sparkles.StartLifetime = new FloatRange(0.6f, 1.2f);
        sparkles.StartSpeed = new FloatRange(2f, 4f);
        sparkles.StartSize = new FloatRange(0.06f, 0.14f);
        sparkles.StartColor = new ColorRange(ArtPalette.Gold, ArtPalette.Bubblegum);
        sparkles.GravityModifier = 0.4f;
        sparkles.SpreadAngle = 40f;
        sparkles.EmitRadius = 0.4f;
        sparkles.EndSizeFactor = 0.3f;
        return holder;
    }
}
