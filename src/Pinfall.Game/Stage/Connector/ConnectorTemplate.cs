using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Tweening;
using Pinfall.Game.Balls;
using Pinfall.Game.Input;

namespace Pinfall.Game.Stage;

/// <summary>
/// Builds connector templates. The root sits where the segment above ends: two ledges sloping gently inward from
/// the walls leave a gap in the middle that the connector's pin closes; the pin is the surface balls land on, so it
/// carries the ball relay. A padlock on the pin's right end falls away when the gate opens, a large count floats
/// above the gap in front of the balls, and <see cref="Bottom"/> marks where the next segment starts.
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

    /// <summary>Where the count floats: above the gap and in front of the balls.</summary>
    public static readonly Vector3 LabelPosition = new(0f, 0.95f, -0.8f);

    public const float LabelFontSize = 0.9f;

    private static readonly Material LedgeMaterial = new("ConnectorLedge", Color.FromHex("#46566A")) { Smoothness = 0.35f };
    private static readonly Material LockMaterial = new("ConnectorLock", Color.FromHex("#9AA7B4")) { Metallic = 0.8f, Smoothness = 0.7f };

    public static TessaronStagePartConnect Create(string name = "Connector")
    {
        var root = GameObject.CreateTemplate(name);
        var connect = root.AddComponent<TessaronStagePartConnect>();

        AddLedge(root, "LeftLedge", -1f);
        AddLedge(root, "RightLedge", 1f);

        var pin = PinTemplate.AddTo(root.Transform, "Pin");
        connect._pin = pin;
        connect._collider = pin.GameObject.AddComponent<CloneGateCollider>();

        connect._lockAnim = AddLock(pin.GameObject);
        connect._numberTxt = AddLabel(root);
        connect._collisionEff = AddCollisionEffect(root);
        connect._unlockEff = AddUnlockEffect(root);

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
        ledge.Transform.LocalScale = new Vector3(length, LedgeThickness, PinTemplate.Depth);
        ledge.AddComponent<BoxCollider>();
        ledge.AddComponent<MeshRenderer>().SharedMaterial = LedgeMaterial;
    }

    // On the pin, so it dips with it until it falls away.
    private static LockAnimator AddLock(GameObject pin)
    {
        var padlock = new GameObject("Lock", pin.Transform);
        padlock.Transform.LocalPosition = new Vector3(GapWidth / 2f - 0.2f, 0f, -0.35f);

        var body = new GameObject("Body", padlock.Transform);
        body.Transform.LocalScale = new Vector3(0.34f, 0.3f, 0.1f);
        body.AddComponent<MeshRenderer>().SharedMaterial = LockMaterial;

        var shackle = new GameObject("Shackle", padlock.Transform);
        shackle.Transform.LocalPosition = new Vector3(0f, 0.22f, 0f);
        shackle.Transform.LocalScale = new Vector3(0.22f, 0.16f, 0.06f);
        shackle.AddComponent<MeshRenderer>().SharedMaterial = LockMaterial;

        var animator = padlock.AddComponent<LockAnimator>();
        animator._motions.Add(new LockAnimator.Motion
        {
            _state = "Open", _target = shackle.Transform, _duration = 0.15f, _localOffset = new Vector3(0f, 0.12f, 0f),
        });
        animator._motions.Add(new LockAnimator.Motion
        {
            _state = "Open", _target = padlock.Transform, _delay = 0.2f, _duration = 0.6f,
            _localOffset = new Vector3(0.4f, -1.2f, 0f), _turnDegrees = -60f, _endScale = Vector3.Zero, _ease = Ease.InCubic,
        });
        return animator;
    }

    private static TextLabel AddLabel(GameObject root)
    {
        var label = new GameObject("Count", root.Transform);
        label.Transform.LocalPosition = LabelPosition;
        var text = label.AddComponent<TextLabel>();
        text.FontSize = LabelFontSize;
        text.Bold = true;
        text.Color = Color.FromHex("#F4F1EA");
        return text;
    }

    private static ParticleSystem AddCollisionEffect(GameObject root)
    {
        var effect = new GameObject("CollisionEffect", root.Transform).AddComponent<ParticleSystem>();
        effect.Transform.LocalPosition = new Vector3(0f, PinTemplate.Thickness / 2f, -0.3f);
        effect.PlayOnAwake = false;
        effect.Duration = 0.1f;
        effect.Bursts = [new ParticleBurst(0f, 6)];
        effect.StartLifetime = new FloatRange(0.2f, 0.35f);
        effect.StartSpeed = new FloatRange(0.8f, 1.6f);
        effect.StartSize = new FloatRange(0.04f, 0.08f);
        effect.StartColor = new ColorRange(Color.FromHex("#F2C57C"), Color.FromHex("#F4F1EA"));
        effect.SpreadAngle = 70f;
        effect.EndSizeFactor = 0.3f;
        return effect;
    }

    private static ParticleSystem AddUnlockEffect(GameObject root)
    {
        var effect = new GameObject("UnlockEffect", root.Transform).AddComponent<ParticleSystem>();
        effect.Transform.LocalPosition = new Vector3(GapWidth / 2f - 0.2f, 0.1f, -0.4f);
        effect.PlayOnAwake = false;
        effect.Duration = 0.2f;
        effect.Bursts = [new ParticleBurst(0f, 40)];
        effect.StartLifetime = new FloatRange(0.5f, 0.9f);
        effect.StartSpeed = new FloatRange(1.5f, 3.5f);
        effect.StartSize = new FloatRange(0.06f, 0.12f);
        effect.StartColor = new ColorRange(Color.FromHex("#F2C57C"), Color.FromHex("#7FB77E"));
        effect.GravityModifier = 0.4f;
        effect.EndSizeFactor = 0.2f;
        return effect;
    }
}
