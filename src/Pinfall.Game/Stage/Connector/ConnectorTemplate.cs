using System.Numerics;
using Pinfall.Engine.Audio;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Tweening;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Input;

namespace Pinfall.Game.Stage;

/// <summary>
/// Builds connector templates. The root sits where the segment above ends: two rounded ledges sloping gently inward
/// from the walls leave a gap in the middle that the connector's pin closes; the pin is the surface balls land on,
/// so it carries the ball relay. A gold padlock with a silver shackle sits on the pin's right end and pops open and
/// falls away when the gate opens; the count floats above the left ledge, clear of the pin and the opening, in
/// bold white with a dark outline; <see cref="Bottom"/> marks where the next segment starts.
/// </summary>
public static class ConnectorTemplate
{
    /// <summary>Width of the gate from wall to wall, as wide as a segment.</summary>
    public const float Width = 4.5f;

    /// <summary>The gap the pin closes: exactly one pin length, centred.</summary>
    public const float GapWidth = PinTemplate.DefaultLength;

    public const float LedgeThickness = 0.2f;

    public const float LedgeSlopeDegrees = 10f;

    /// <summary>Where the next segment starts, below the root.</summary>
    public static readonly Vector3 Bottom = new(0f, -1f, 0f);

    /// <summary>
    /// Where the count floats: above the left ledge, beside the opening, in front of the balls, and high enough that
    /// the balls rolling along the ledge to the pin stay in sight beneath it.
    /// </summary>
    public static readonly Vector3 LabelPosition = new(-1.55f, 0.95f, -0.8f);

    public const float LabelFontSize = 0.9f;

    private static readonly Material LedgeMaterial = new("ConnectorLedge", ArtPalette.Piece) { Smoothness = 0.35f };
    private static readonly Material LockBodyMaterial = new("LockBody", ArtPalette.Gold) { Metallic = 0.6f, Smoothness = 0.8f };
    private static readonly Material ShackleMaterial = new("LockShackle", ArtPalette.Silver) { Metallic = 0.85f, Smoothness = 0.9f };
    private static readonly Material KeyholeMaterial = new("LockKeyhole", ArtPalette.Ink) { Smoothness = 0.2f };

    public static TessaronStagePartConnect Create(string name = "Connector")
    {
        var root = GameObject.CreateTemplate(name);
        var connect = root.AddComponent<TessaronStagePartConnect>();

        AddLedge(root, "LeftLedge", -1f);
        AddLedge(root, "RightLedge", 1f);

        var pin = PinTemplate.AddLockedTo(root.Transform, "Pin");
        connect._pin = pin;
        connect._collider = pin.GameObject.AddComponent<CloneGateCollider>();

        connect._lockAnim = AddLock(pin.GameObject);
        connect._numberTxt = AddLabel(root);
        connect._collisionEff = AddCollisionEffect(root);
        connect._unlockEff = AddUnlockEffect(root);
        connect._takeInSound = AddSound(root, "TickSound", SoundClips.Tick, 0.5f);
        connect._openSound = AddSound(root, "PopSound", SoundClips.Pop, 0.9f);

        var bottom = new GameObject("_Bottom", root.Transform);
        bottom.Transform.LocalPosition = Bottom;
        connect._Bottom = bottom.Transform;
        return connect;
    }

    // A ledge runs from the wall to the pin's end, its inner end level with the pin's top so nothing slips between.
    private static void AddLedge(GameObject root, string name, float side)
    {
        var length = (Width - GapWidth) / 2f + 0.05f;
        var slope = LedgeSlopeDegrees * MathF.PI / 180f;
        var halfRun = length / 2f * MathF.Cos(slope);
        var innerX = GapWidth / 2f - 0.04f;
        var centerY = PinTemplate.Thickness / 2f - LedgeThickness / 2f * MathF.Cos(slope) + length / 2f * MathF.Sin(slope);

        var ledge = new GameObject(name, root.Transform);
        ledge.Transform.LocalPosition = new Vector3(side * (innerX + halfRun), centerY, 0f);
        ledge.Transform.LocalRotation = Rotation.AboutZ(side * LedgeSlopeDegrees);
        ledge.AddComponent<BoxCollider>().Size = new Vector3(length, LedgeThickness, PinTemplate.Depth);
        var reach = new Vector2(length / 2f - LedgeThickness / 2f, 0f);
        RoundedBar.Add(ledge.Transform, "Look", -reach, reach, LedgeThickness, LedgeMaterial);
    }

    // On the pin, so it dips with it until it falls away: a round gold body with a keyhole, a silver shackle on top.
    private static LockAnimator AddLock(GameObject pin)
    {
        var padlock = new GameObject("Lock", pin.Transform);
        padlock.Transform.LocalPosition = new Vector3(GapWidth / 2f - 0.25f, 0.04f, -0.32f);

        var body = new GameObject("Body", padlock.Transform);
        body.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        body.Transform.LocalScale = new Vector3(0.42f, 0.14f, 0.42f);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Shape = MeshShape.Cylinder;
        bodyRenderer.SharedMaterial = LockBodyMaterial;

        var keyhole = new GameObject("Keyhole", padlock.Transform);
        keyhole.Transform.LocalPosition = new Vector3(0f, 0.01f, -0.075f);
        keyhole.Transform.LocalScale = new Vector3(1.15f);
        var hole = new GameObject("Hole", keyhole.Transform);
        hole.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        hole.Transform.LocalScale = new Vector3(0.075f, 0.01f, 0.075f);
        AddRenderer(hole, MeshShape.Cylinder, KeyholeMaterial);
        var slot = new GameObject("Slot", keyhole.Transform);
        slot.Transform.LocalPosition = new Vector3(0f, -0.045f, 0f);
        slot.Transform.LocalScale = new Vector3(0.03f, 0.07f, 0.01f);
        AddRenderer(slot, MeshShape.Box, KeyholeMaterial);

        // The shackle turns about its right leg, where it stays in the body when it swings open.
        var shackle = new GameObject("Shackle", padlock.Transform);
        shackle.Transform.LocalPosition = new Vector3(0.12f, 0.1f, 0.01f);
        AddShackle(shackle.Transform, halfWidth: 0.12f, legHeight: 0.12f, thickness: 0.06f);

        var animator = padlock.AddComponent<LockAnimator>();
        animator._motions.Add(new LockAnimator.Motion
        {
            _state = "Open", _target = shackle.Transform, _duration = 0.15f, _localOffset = new Vector3(0f, 0.1f, 0f), _turnDegrees = 40f,
            _ease = Ease.OutBack,
        });
        animator._motions.Add(new LockAnimator.Motion
        {
            _state = "Open", _target = padlock.Transform, _delay = 0.12f, _duration = 0.14f, _endScale = new Vector3(1.35f), _ease = Ease.OutBack,
        });
        animator._motions.Add(new LockAnimator.Motion
        {
            _state = "Open", _target = padlock.Transform, _delay = 0.3f, _duration = 0.6f,
            _localOffset = new Vector3(0.4f, -1.2f, 0f), _turnDegrees = -60f, _endScale = Vector3.Zero, _ease = Ease.InCubic,
        });
        return animator;
    }

    // Two legs and a half ring of short tubes between them, from the right leg's foot (the shackle's origin).
    private static void AddShackle(Transform shackle, float halfWidth, float legHeight, float thickness)
    {
        const int arcSteps = 6;
        var points = new List<Vector2> { Vector2.Zero };
        for (var i = 0; i <= arcSteps; i++)
        {
            var angle = MathF.PI * i / arcSteps;
            points.Add(new Vector2(-halfWidth + halfWidth * MathF.Cos(angle), legHeight + halfWidth * MathF.Sin(angle)));
        }
        points.Add(new Vector2(-2f * halfWidth, 0f));
        for (var i = 0; i + 1 < points.Count; i++)
            RoundedBar.Add(shackle, "Part" + i, points[i], points[i + 1], thickness, ShackleMaterial);
    }

    private static void AddRenderer(GameObject node, MeshShape shape, Material material)
    {
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = material;
    }

    private static TextLabel AddLabel(GameObject root)
    {
        var label = new GameObject("Count", root.Transform);
        label.Transform.LocalPosition = LabelPosition;
        var text = label.AddComponent<TextLabel>();
        text.FontSize = LabelFontSize;
        text.Bold = true;
        text.Color = ArtPalette.Label;
        text.OutlineColor = ArtPalette.LabelOutline;
        text.OutlineWidth = 0.07f;
        label.AddComponent<WorldLabelFit>()._label = text;
        return text;
    }

    // A spark off the pin at every ball counted.
    private static ParticleSystem AddCollisionEffect(GameObject root)
    {
        var effect = AddBurst(root, "CollisionEffect", new Vector3(0f, PinTemplate.Thickness / 2f + 0.05f, -0.3f), 10,
            new ColorRange(ArtPalette.Spark, Color.White), lifetime: new FloatRange(0.18f, 0.32f), speed: new FloatRange(1.5f, 3f),
            size: new FloatRange(0.05f, 0.1f));
        effect.SpreadAngle = 65f;
        effect.GravityModifier = 0.6f;
        return effect;
    }

    // Gold sparks out of the lock as it pops.
    private static ParticleSystem AddUnlockEffect(GameObject root)
    {
        var effect = AddBurst(root, "UnlockEffect", new Vector3(GapWidth / 2f - 0.25f, 0.1f, -0.4f), 48,
            new ColorRange(ArtPalette.Gold, ArtPalette.Spark), lifetime: new FloatRange(0.5f, 0.9f), speed: new FloatRange(2f, 4.5f),
            size: new FloatRange(0.07f, 0.14f));
        effect.Duration = 0.2f;
        effect.GravityModifier = 0.5f;
        return effect;
    }

    // A one-shot burst, played by the connector, whose particles shrink as they die.
    private static ParticleSystem AddBurst(GameObject root, string name, Vector3 position, int count, ColorRange colours,
        FloatRange lifetime, FloatRange speed, FloatRange size)
    {
        var effect = new GameObject(name, root.Transform).AddComponent<ParticleSystem>();
        effect.Transform.LocalPosition = position;
        effect.PlayOnAwake = false;
        effect.Duration = 0.1f;
        effect.Bursts = [new ParticleBurst(0f, count)];
        effect.StartLifetime = lifetime;
        effect.StartSpeed = speed;
        effect.StartSize = size;
        effect.StartColor = colours;
        effect.EndSizeFactor = 0.2f;
        return effect;
    }

    private static AudioSource AddSound(GameObject root, string name, AudioClip clip, float volume)
    {
        var source = new GameObject(name, root.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = false;
        source.Volume = volume;
        return source;
    }
}
