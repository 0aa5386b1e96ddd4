using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Game.Balls;
using Pinfall.Game.Flow;
using Pinfall.Game.Input;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Autoplay;

/// <summary>
/// What a player watches before pulling a pin over a moving gate: where the balls resting on the pin will fall, how
/// fast the gate below is going, and whether it will be under the balls by the time they reach it. Only what is on
/// the screen counts: where the balls and the gates are from frame to frame, never how the gates were set up.
/// </summary>
internal sealed class MovingGateWatch(StageBase stage)
{
    /// <summary>From the tap until the pin's end has cleared the balls resting on it.</summary>
    private const float OpeningSeconds = 0.12f;

    /// <summary>How near the middle of the gate the balls must land, as a share of its width.</summary>
    private const float Aim = 0.2f;

    /// <summary>Balls this far above a pin, within its length, rest on it.</summary>
    private const float RestingHeight = 0.6f;

    /// <summary>How far above a pin balls count as still coming to it.</summary>
    private const float GatheringHeight = 2.5f;

    /// <summary>Balls slower than this have come to rest.</summary>
    private const float SettledSpeed = 0.5f;

    private const float Gravity = 9.81f;

    private readonly List<MoveGate> _gates = new();
    private readonly List<TessaronStagePartConnect> _connectors = new();
    private readonly Dictionary<MoveGate, (double Time, float X, float Speed)> _seen = new();

    /// <summary>Notes where every moving gate is now; call it once a frame, so that their speeds are known.</summary>
    public void Observe(double time)
    {
        _gates.Clear();
        stage.GameObject.GetComponentsInChildren(_gates);
        foreach (var gate in _gates)
        {
            var x = gate.Transform.Position.X;
            var speed = _seen.TryGetValue(gate, out var last) && time > last.Time ? (x - last.X) / (float)(time - last.Time) : 0f;
            _seen[gate] = (time, x, speed);
        }
    }

    /// <summary>
    /// False while a moving gate below <paramref name="pin"/> is on its way but not yet where the balls on the pin
    /// would meet it, or while balls are still dropping onto the pin; true when no moving gate lies below it (before
    /// the next pin still in place, <paramref name="pinsInPlace"/>) or nothing rests on the pin.
    /// </summary>
    public bool IsTheMoment(PinView pin, IReadOnlyList<Ball> balls, IReadOnlyList<PinView> pinsInPlace)
    {
        var pinY = pin.Transform.Position.Y;
        // Under another pin still in place the balls stop again: that pin is the one to time.
        var floor = OpeningLookout.ConnectorBelow(stage, pinY, _connectors);
        foreach (var other in pinsInPlace)
        {
            var otherY = other.Transform.Position.Y;
            if (other != pin && otherY < pinY && otherY > floor) floor = otherY;
        }
        float? streamX = null;
        foreach (var gate in _gates)
        {
            // A green "x3" riding on it is what makes a moving piece worth waiting for.
            if (gate.GameObject.GetComponentInChildren<CloneGate>() is not { _RateText: { } label } clone || label.Text.StartsWith('-')) continue;
            if (!gate.GameObject.ActiveInHierarchy || !_seen.TryGetValue(gate, out var seen) || seen.Speed == 0f) continue;
            var gateY = gate.Transform.Position.Y;
            if (gateY >= pinY || gateY <= floor) continue;

            // Balls still dropping onto the pin would miss the gate's moment: they gather first.
            if (!HaveGathered(pin, balls)) return false;
            streamX ??= StreamX(pin, balls);
            if (streamX is not { } x) return true;
            var width = clone.GameObject.GetComponent<BoxCollider>()?.Size.X ?? 1f;
            var lead = OpeningSeconds + MathF.Sqrt(2f * (pinY - gateY) / Gravity);
            var there = seen.X + seen.Speed * lead;
            var coming = MathF.Sign(seen.Speed) == MathF.Sign(x - seen.X);
            if (!coming || MathF.Abs(there - x) > width * Aim) return false;
        }
        return true;
    }

    // The balls lying on the pin fall from where they lie: the middle of them is where the stream comes down.
    private static float? StreamX(PinView pin, IReadOnlyList<Ball> balls)
    {
        var sum = 0f;
        var count = 0;
        foreach (var ball in balls)
        {
            if (!Over(pin, ball, RestingHeight)) continue;
            sum += ball.Transform.Position.X;
            count++;
        }
        return count == 0 ? null : sum / count;
    }

    /// <summary>No ball from wall to wall above the pin, on it or still rolling down to it, is moving much any more.</summary>
    private static bool HaveGathered(PinView pin, IReadOnlyList<Ball> balls)
    {
        var pinY = pin.Transform.Position.Y;
        foreach (var ball in balls)
        {
            var height = ball.Transform.Position.Y - pinY;
            if (height >= 0f && height <= GatheringHeight && ball._Rigidbody is { } body
                && body.Velocity.LengthSquared() > SettledSpeed * SettledSpeed)
                return false;
        }
        return true;
    }

    private static bool Over(PinView pin, Ball ball, float height)
    {
        var half = (pin.GameObject.GetComponent<BoxCollider>()?.Size.X ?? PinTemplate.DefaultLength) / 2f;
        var offset = ball.Transform.Position - pin.Transform.Position;
        return MathF.Abs(Vector3.Dot(offset, pin.Transform.Right)) <= half && offset.Y >= 0f && offset.Y <= height;
    }
}
