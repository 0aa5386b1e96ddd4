using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Templates;

namespace Pinfall.Game.Balls;

/// <summary>
/// Builds gates into a template under construction: a translucent coloured panel with a bright border (green for
/// clone gates, red for delete gates, violet while hidden) over a trigger as wide as the panel, and the rate in large
/// bold white in front of the balls. A delete gate's pop sits beside the gate, so it outlives the emptied gate.
/// </summary>
public static class GateTemplate
{
    /// <summary>How tall the trigger is: a ball at full speed cannot cross it between two contact searches.</summary>
    public const float Height = 0.3f;

    /// <summary>How tall the panel is drawn: tall enough to hold its label.</summary>
    public const float PanelHeight = 0.48f;

    public const float Depth = 0.3f;

    public const float BorderThickness = 0.045f;

    public const float LabelFontSize = 0.42f;

    /// <summary>In front of the balls and the panel, so the rate reads over a pour.</summary>
    public static readonly Vector3 LabelOffset = new(0f, 0f, -0.45f);

    private static readonly GateColours Clone = new("Clone", "#22C55E", "#B9F8CF", "#39E27D");
    private static readonly GateColours Delete = new("Delete", "#EF4444", "#FECACA", "#FF5A5A");
    private static readonly GateColours Hidden = new("Hidden", "#A855F7", "#E9D5FF", "#C084FC");

    /// <summary>
    /// Adds a gate centred at <paramref name="localPosition"/> of <paramref name="parent"/>, <paramref name="width"/>
    /// wide, of the given type and rate (a delete gate's count), hidden or not.
    /// </summary>
    public static CloneGate AddTo(Transform parent, Vector3 localPosition, CloneGate.GateType type, float width, int rate, bool hidden)
    {
        if (!(width > 0)) throw new ArgumentOutOfRangeException(nameof(width), width, "A gate needs a positive width.");
        var colours = type == CloneGate.GateType.Clone ? Clone : Delete;

        var root = new GameObject(type + "Gate", parent);
        root.Transform.LocalPosition = localPosition;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width, Height, Depth);

        var gate = root.AddComponent<CloneGate>();
        gate._gateType = type;
        gate._Rate = rate;
        gate._isHidden = hidden;
        gate._Collider = root.AddComponent<CloneGateCollider>();
        gate._normal = AddPanel(root.Transform, "Normal", width, colours);
        gate._hidden = AddPanel(root.Transform, "Hidden", width, Hidden);
        gate._RateText = AddLabel(root.Transform);
        if (type == CloneGate.GateType.Clone) gate._PassBallMaterial = colours.Ball;
        else gate._deleteEff = AddDeleteEffect(parent, localPosition, width, colours);
        return gate;
    }

    private static GameObject AddPanel(Transform gate, string name, float width, GateColours colours)
    {
        var panel = new GameObject(name, gate);
        MeshPieces.Box(panel.Transform, "Glass", Vector3.Zero, new Vector3(width, PanelHeight, Depth), colours.Glass);
        var rim = (PanelHeight - BorderThickness) / 2f;
        MeshPieces.Box(panel.Transform, "BorderTop", new Vector3(0f, rim, 0f), new Vector3(width, BorderThickness, Depth), colours.Border);
        MeshPieces.Box(panel.Transform, "BorderBottom", new Vector3(0f, -rim, 0f), new Vector3(width, BorderThickness, Depth), colours.Border);
        var side = (width - BorderThickness) / 2f;
        MeshPieces.Box(panel.Transform, "BorderLeft", new Vector3(-side, 0f, 0f), new Vector3(BorderThickness, PanelHeight, Depth), colours.Border);
        MeshPieces.Box(panel.Transform, "BorderRight", new Vector3(side, 0f, 0f), new Vector3(BorderThickness, PanelHeight, Depth), colours.Border);
        return panel;
    }

    private static TextLabel AddLabel(Transform gate)
    {
        var label = new GameObject("Rate", gate);
        label.Transform.LocalPosition = LabelOffset;
        var text = label.AddComponent<TextLabel>();
        text.FontSize = LabelFontSize;
        text.Bold = true;
        text.Color = Color.White;
        return text;
    }

    private static GateEffect AddDeleteEffect(Transform parent, Vector3 localPosition, float width, GateColours colours)
    {
        var holder = new GameObject("DeleteEffect", parent);
        holder.Transform.LocalPosition = localPosition;
        var effect = holder.AddComponent<GateEffect>();

        var flash = MeshPieces.Box(holder.Transform, "Flash", Vector3.Zero, new Vector3(width, PanelHeight, Depth), colours.Flash);
        effect._flash = flash.Transform;

        var burst = new GameObject("Sparks", holder.Transform).AddComponent<ParticleSystem>();
        burst.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
        burst.PlayOnAwake = false;
        burst.Duration = 0.1f;
        burst.Bursts = [new ParticleBurst(0f, 10)];
        burst.StartLifetime = new FloatRange(0.2f, 0.4f);
        burst.StartSpeed = new FloatRange(1f, 2.2f);
        burst.StartSize = new FloatRange(0.05f, 0.1f);
        burst.StartColor = new ColorRange(colours.Ball.Color, colours.Border.Color);
        burst.EmitRadius = width / 3f;
        burst.EndSizeFactor = 0.2f;
        effect._burst = burst;
        return effect;
    }

    /// <summary>A gate kind's materials: its see-through panel, the bright rim, the flash and the colour it gives balls.</summary>
    private sealed class GateColours(string name, string glass, string border, string ball)
    {
        public Material Glass { get; } = new(name + "GateGlass", Color.FromHex(glass).WithAlpha(0.38f)) { Smoothness = 0.6f };
        public Material Border { get; } = new(name + "GateBorder", Color.FromHex(border)) { Smoothness = 0.5f, EmissionColor = Color.FromHex(border) * 0.35f };
        public Material Flash { get; } = new(name + "GateFlash", Color.FromHex(border).WithAlpha(0.5f));
        public Material Ball { get; } = new(name + "GateBall", Color.FromHex(ball)) { Smoothness = 0.85f, Metallic = 0.1f };
    }
}
