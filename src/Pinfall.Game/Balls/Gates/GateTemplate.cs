using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Content.Templates;

namespace Pinfall.Game.Balls;

/// <summary>
/// Builds gates into a template under construction: a coloured glass panel framed by a bright rounded tube over a
/// trigger as wide as the panel, and the rate in large bold white with an ink outline in front of the balls. Each
/// clone gate has a colour of its own, which it gives the balls it passes (the stage says which); delete gates are
/// red, framed in white with an ink line inside the frame, so that they are told from clone gates by more than hue;
/// a hidden gate is an amber box until it acts. A delete gate's pop sits beside the gate, so it outlives the emptied
/// gate.
/// </summary>
public static class GateTemplate
{
    /// <summary>How tall the trigger is: a ball at full speed cannot cross it between two contact searches.</summary>
    public const float Height = 0.3f;

    /// <summary>How tall the panel is drawn: tall enough to hold its label.</summary>
    public const float PanelHeight = 0.5f;

    public const float Depth = 0.3f;

    /// <summary>How thick the frame's tube is: thin beside the balls, thick enough to read as a bright edge.</summary>
    public const float BorderThickness = 0.09f;

    public const float LabelFontSize = 0.5f;

    /// <summary>In front of the balls and the panel, so the rate reads over a pour.</summary>
    public static readonly Vector3 LabelOffset = new(0f, 0f, -0.45f);

    // One set of materials per clone gate colour, shared by every gate of that colour.
    private static readonly Dictionary<Color, GateColours> s_clone = new();
    private static readonly GateColours Delete = new("Delete", ArtPalette.DeleteGate, border: ArtPalette.Piece);
    // A gate that keeps its kind to itself is a closed box: nothing shows through it until it acts.
    private static readonly GateColours Hidden = new("Hidden", ArtPalette.HiddenGate, glassAlpha: 0.92f);
    private static readonly Material InkLine = new("DeleteGateInk", ArtPalette.Ink) { Smoothness = 0.4f };

    /// <summary>
    /// Adds a gate centred at <paramref name="localPosition"/> of <paramref name="parent"/>, <paramref name="width"/>
    /// wide, of the given type and rate (a delete gate's count), hidden or not; a clone gate in
    /// <paramref name="colour"/> (by default the first of the clone gates' sequence).
    /// </summary>
    public static CloneGate AddTo(Transform parent, Vector3 localPosition, CloneGate.GateType type, float width, int rate, bool hidden,
        Color? colour = null)
    {
        if (!(width > 0)) throw new ArgumentOutOfRangeException(nameof(width), width, "A gate needs a positive width.");
        var colours = type == CloneGate.GateType.Clone ? CloneColours(colour ?? ArtPalette.CloneGateSequence[0]) : Delete;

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
        if (type == CloneGate.GateType.Delete) AddInkFrame(gate._normal.Transform, width);
        gate._hidden = AddPanel(root.Transform, "Hidden", width, Hidden);
        gate._RateText = AddLabel(root.Transform);
        if (type == CloneGate.GateType.Clone) gate._PassBallMaterial = colours.Ball;
        else gate._deleteEff = AddDeleteEffect(parent, localPosition, width, colours);
        return gate;
    }

    // The glass fills the panel; the frame runs round its front face, so it reads crisp over the tinted glass.
    private static GameObject AddPanel(Transform gate, string name, float width, GateColours colours)
    {
        var panel = new GameObject(name, gate);
        MeshPieces.Box(panel.Transform, "Glass", Vector3.Zero, new Vector3(width, PanelHeight, Depth), colours.Glass);
        var corner = new Vector2(width - BorderThickness, PanelHeight - BorderThickness) / 2f;
        var front = -Depth / 2f;
        RoundedBar.Add(panel.Transform, "BorderTop", new Vector2(-corner.X, corner.Y), corner, BorderThickness, colours.Border, front);
        RoundedBar.Add(panel.Transform, "BorderBottom", -corner, new Vector2(corner.X, -corner.Y), BorderThickness, colours.Border, front);
        RoundedBar.Add(panel.Transform, "BorderLeft", -corner, new Vector2(-corner.X, corner.Y), BorderThickness, colours.Border, front);
        RoundedBar.Add(panel.Transform, "BorderRight", new Vector2(corner.X, -corner.Y), corner, BorderThickness, colours.Border, front);
        return panel;
    }

    private static GateColours CloneColours(Color colour)
    {
        if (!s_clone.TryGetValue(colour, out var colours)) s_clone[colour] = colours = new GateColours("Clone", colour);
        return colours;
    }

    // A thin ink line inside a delete gate's white frame: the kind reads without its colour, and clear of the label.
    private static void AddInkFrame(Transform panel, float width)
    {
        const float thickness = 0.035f;
        var inset = BorderThickness + thickness / 2f;
        var corner = new Vector2(width - BorderThickness, PanelHeight - BorderThickness) / 2f - new Vector2(inset - BorderThickness / 2f);
        var front = -Depth / 2f - 0.01f;
        RoundedBar.Add(panel, "InkTop", new Vector2(-corner.X, corner.Y), corner, thickness, InkLine, front);
        RoundedBar.Add(panel, "InkBottom", -corner, new Vector2(corner.X, -corner.Y), thickness, InkLine, front);
        RoundedBar.Add(panel, "InkLeft", -corner, new Vector2(-corner.X, corner.Y), thickness, InkLine, front);
        RoundedBar.Add(panel, "InkRight", new Vector2(corner.X, -corner.Y), corner, thickness, InkLine, front);
    }

    private static TextLabel AddLabel(Transform gate)
    {
        var label = new GameObject("Rate", gate);
        label.Transform.LocalPosition = LabelOffset;
        var text = label.AddComponent<TextLabel>();
        text.FontSize = LabelFontSize;
        text.Bold = true;
        text.Color = ArtPalette.Label;
        text.OutlineColor = ArtPalette.LabelOutline;
        text.OutlineWidth = 0.07f;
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

    /// <summary>
    /// A gate's materials, all from its one colour: the glass, dense and glowing a little so that the backdrop behind
    /// it does not grey it (more glow washes it out to white); the edge, much lighter (or the colour given); the flash; and the colour it gives
    /// balls.
    /// </summary>
    private sealed class GateColours(string name, Color colour, float glassAlpha = 0.72f, Color? border = null)
    {
        public Material Glass { get; } = new(name + "GateGlass", colour.WithAlpha(glassAlpha)) { Smoothness = 0.6f, EmissionColor = colour * 0.2f };
        public Material Border { get; } = new(name + "GateBorder", border ?? Rim(colour)) { Smoothness = 0.7f, EmissionColor = (border ?? Rim(colour)) * 0.5f };
        public Material Flash { get; } = new(name + "GateFlash", Rim(colour).WithAlpha(0.5f));
        public Material Ball { get; } = BallTemplate.Glossy(name + "GateBall", colour);

        private static Color Rim(Color colour) => Color.Lerp(colour, Color.White, 0.55f);
    }
}
