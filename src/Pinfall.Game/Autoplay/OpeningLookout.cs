using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Game.Balls;
using Pinfall.Game.Flow;
using Pinfall.Game.Input;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Autoplay;

/// <summary>
/// What a player sees below a pin before pulling it: a delete gate (its label reads "-10") straight under the pin,
/// with no other pin still in place between them, means the balls would drop onto it. Only what is on the screen
/// counts: the gates' labels and where the pins and gates lie, never the stage's file.
/// </summary>
internal sealed class OpeningLookout(StageBase stage)
{
    private readonly List<CloneGate> _gates = new();
    private readonly List<TessaronStagePartConnect> _connectors = new();

    /// <summary>
    /// True when pulling <paramref name="pin"/> would drop balls straight onto a delete gate; <paramref name="pinsInPlace"/>
    /// are the pins still lying where they were, which can shield a gate from the pin above.
    /// </summary>
    public bool DropsOntoDeleteGate(PinView pin, IReadOnlyList<PinView> pinsInPlace)
    {
        var span = Span.Of(pin);
        var floor = ConnectorBelow(stage, span.Bottom, _connectors);
        _gates.Clear();
        stage.GameObject.GetComponentsInChildren(_gates);
        foreach (var gate in _gates)
        {
            if (!LooksLikeDeleteGate(gate)) continue;
            var gateSpan = Span.Of(gate);
            if (gateSpan.Top >= span.Bottom || gateSpan.Bottom <= floor) continue;
            var left = MathF.Max(span.Left, gateSpan.Left);
            var right = MathF.Min(span.Right, gateSpan.Right);
            if (left >= right) continue;
            if (!IsShielded(pin, left, right, gateSpan.Top, span.Bottom, pinsInPlace)) return true;
        }
        return false;
    }

    // The label is what tells a delete gate from a clone gate; a hidden gate ("?") is a gamble a player takes.
    private static bool LooksLikeDeleteGate(CloneGate gate) =>
        gate.GameObject.ActiveInHierarchy && gate._RateText is { } label && label.Text.StartsWith('-');

    private static bool IsShielded(PinView pin, float left, float right, float low, float high, IReadOnlyList<PinView> pinsInPlace)
    {
        foreach (var other in pinsInPlace)
        {
            if (other == pin) continue;
            var span = Span.Of(other);
            if (span.Top < high && span.Bottom > low && span.Left <= left && span.Right >= right) return true;
        }
        return false;
    }

    /// <summary>Height of the nearest connector of <paramref name="stage"/> below <paramref name="y"/>, or far down when there is none.</summary>
    public static float ConnectorBelow(StageBase stage, float y, List<TessaronStagePartConnect> buffer)
    {
        buffer.Clear();
        stage.GameObject.GetComponentsInChildren(buffer);
        var floor = float.NegativeInfinity;
        foreach (var connector in buffer)
        {
            var height = connector.Transform.Position.Y;
            if (height < y && height > floor) floor = height;
        }
        return floor;
    }

    /// <summary>The screen-plane box a piece covers.</summary>
    private readonly record struct Span(float Left, float Right, float Bottom, float Top)
    {
        public static Span Of(PinView pin)
        {
            var length = pin.GameObject.GetComponent<BoxCollider>()?.Size.X ?? PinTemplate.DefaultLength;
            var half = pin.Transform.Right * (length / 2f);
            return Around(pin.Transform.Position - half, pin.Transform.Position + half);
        }

        public static Span Of(CloneGate gate)
        {
            var width = gate.GameObject.GetComponent<BoxCollider>()?.Size.X ?? 0f;
            var half = Vector3.UnitX * (width / 2f);
            return Around(gate.Transform.Position - half, gate.Transform.Position + half);
        }

        private static Span Around(Vector3 a, Vector3 b) =>
            new(MathF.Min(a.X, b.X), MathF.Max(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
    }
}
