using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;
using Pinfall.Game.Balls;
using Pinfall.Game.Flow;
using Pinfall.Game.Input;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Autoplay;

/// <summary>
/// Pulls a stage's pins as a player would: it waits for the balls to gather, then taps the pins it has seen on the
/// screen for a moment, topmost first, one at a time. A tap is a press and a release at the pin's screen point, fed
/// through the world's pointer input, so it takes the same road as a finger: UI first, then the dragger's camera ray. Connector pins are
/// left alone, their connectors pull them; so is a pin that would drop the balls onto a delete gate (<see cref="OpeningLookout"/>),
/// and a pin over a moving gate waits until the gate comes under its balls (<see cref="MovingGateWatch"/>). A careless
/// puller (<paramref name="lowestFirst"/>) takes every pin, the lowest first.
/// </summary>
internal sealed class PinPuller(FrameDriver driver, StageBase stage, bool lowestFirst = false)
{
    private const double FirstPullDelay = 2.5;
    private const double SightDelay = 1.5;
    private const double PullInterval = 0.6;
    private const double RetryDelay = 0.5;
    private const float ScreenMargin = 0.04f;
    private const int PinLayerMask = 1 << Layers.Pin;

    /// <summary>The longest a pin over a moving gate is held back, waiting for the gate.</summary>
    private const double GateWaitSeconds = 12;

    // Where along the pin's bar a finger may land, from its middle outward.
    private static readonly float[] GripOffsets = [0f, 0.5f, -0.5f];

    private readonly List<PinView> _pins = new();
    private readonly List<PinView> _inPlace = new();
    private readonly HashSet<PinView> _pulled = new();
    private readonly OpeningLookout _lookout = new(stage);
    private readonly MovingGateWatch _movingGates = new(stage);
    private readonly Dictionary<PinView, double> _firstSeen = new();
    private double _nextPullAt = FirstPullDelay;

    /// <summary>Taps the next pin if one is due and in sight; false when no frame was played. Call it every frame.</summary>
    public bool TryPull(double elapsed)
    {
        _movingGates.Observe(elapsed);
        if (Camera.Main is not { } camera) return false;
        var (pin, point) = NextPin(camera, elapsed);
        if (pin is null || elapsed < _nextPullAt) return false;
        // A player waits for a moving gate to come under the balls, though not for ever.
        if (elapsed - _firstSeen[pin] < GateWaitSeconds
            && !_movingGates.IsTheMoment(pin, ObjectPoolsInstance._Singleton?._BallObjectPool.Rentings ?? [], _inPlace))
            return false;

        driver.Tap(point);
        // A pin that took the tap is sliding, and locked while it does.
        if (pin.IsLocked)
        {
            _pulled.Add(pin);
            _nextPullAt = elapsed + PullInterval;
        }
        else _nextPullAt = elapsed + RetryDelay;
        return true;
    }

    /// <summary>Notes when each pin came into sight, and picks the topmost one that has been in sight long enough.</summary>
    private (PinView? Pin, Vector2 Point) NextPin(Camera camera, double elapsed)
    {
        _pins.Clear();
        stage.GameObject.GetComponentsInChildren(_pins);
        _inPlace.Clear();
        foreach (var pin in _pins)
            if (!_pulled.Contains(pin) && pin.GameObject.GetComponentInParent<TessaronStagePartConnect>() is null) _inPlace.Add(pin);
        PinView? best = null;
        var bestPoint = Vector2.Zero;
        foreach (var pin in _inPlace)
        {
            if (pin.IsLocked || (!lowestFirst && _lookout.DropsOntoDeleteGate(pin, _inPlace))) continue;
            if (GripPoint(camera, pin) is not { } point) continue;
            if (!_firstSeen.TryGetValue(pin, out var seen)) _firstSeen[pin] = seen = elapsed;
            if (elapsed - seen < SightDelay || (best is not null && IsHigher(best, pin) != lowestFirst)) continue;
            best = pin;
            bestPoint = point;
        }
        return (best, bestPoint);
    }

    private static bool IsHigher(PinView pin, PinView than) => pin.Transform.Position.Y >= than.Transform.Position.Y;

    /// <summary>A screen point inside the screen, not over the UI, where the camera ray meets this pin first.</summary>
    private Vector2? GripPoint(Camera camera, PinView pin)
    {
        var screen = driver.World.Screen;
        foreach (var offset in GripOffsets)
        {
            var projected = camera.WorldToScreenPoint(pin.Transform.Position + pin.Transform.Right * offset);
            var point = new Vector2(projected.X, projected.Y);
            if (projected.Z <= 0f
                || point.X < screen.Width * ScreenMargin || point.X > screen.Width * (1f - ScreenMargin)
                || point.Y < screen.Height * ScreenMargin || point.Y > screen.Height * (1f - ScreenMargin))
                continue;
            if (EventSystem.RaycastTopmost(driver.World, point) is not null) continue;
            if (Physics.Raycast(camera.ScreenPointToRay(point), out var hit, float.PositiveInfinity, PinLayerMask)
                && hit.Collider.GameObject.GetComponent<PinView>() == pin)
                return point;
        }
        return null;
    }
}
