using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Game.Balls;
using Pinfall.Game.Input;

namespace Pinfall.Game.Stage;

/// <summary>
/// Tells whether a stage can no longer be won, judged on what it holds at this moment: a connector still counts, and
/// no ball can still reach it. A ball can while it moves, while a gate, a warp or a connector is still at work on it,
/// and while it rests against a pin still in its place (pulling that pin frees it) or in the band a moving bar sweeps.
/// Balls below the counting connector or outside the walls never reach it; balls asleep anywhere else, with every pin
/// near them gone, are stuck. It errs on the side of play: anything still at work counts as hope.
/// </summary>
internal sealed class StuckJudge
{
    /// <summary>The outer faces of a segment's side walls.</summary>
    private const float WallHalfWidth = 2.55f;

    /// <summary>How far past touching a ball still counts as resting against a pin or in a bar's way.</summary>
    private const float TouchMargin = 0.06f;

    private readonly IReadOnlyList<TessaronStagePartConnect> _connectors;
    private readonly List<PinView> _pins = new();
    private readonly List<CloneGate> _gates = new();
    private readonly List<(MoveGate Mover, BoxCollider Bar)> _bars = new();
    private readonly List<Ball> _resting = new();

    /// <param name="stage">The built stage: its segments and connectors are in place.</param>
    /// <param name="connectors">The stage's connectors, top to bottom.</param>
    public StuckJudge(Component stage, IReadOnlyList<TessaronStagePartConnect> connectors)
    {
        _connectors = connectors;
        var pins = new List<PinView>();
        stage.GameObject.GetComponentsInChildren(pins);
        // A connector's pin is its connector's to pull, not the player's.
        foreach (var pin in pins)
            if (pin.GameObject.GetComponentInParent<TessaronStagePartConnect>() is null) _pins.Add(pin);
        stage.GameObject.GetComponentsInChildren(_gates);
        var movers = new List<MoveGate>();
        stage.GameObject.GetComponentsInChildren(movers);
        foreach (var mover in movers)
            if (mover.GameObject.GetComponent<BoxCollider>() is { IsTrigger: false } bar) _bars.Add((mover, bar));
    }

    /// <summary>Whether, as things stand, no ball can reach the connector that still counts.</summary>
    public bool IsStuck(IReadOnlyList<Ball> balls)
    {
        if (CountingConnector() is not { } counting) return false;
        foreach (var connector in _connectors)
            if (connector.IsBusy) return false;
        foreach (var gate in _gates)
            if (gate.IsAlive() && gate.HasWaitingCopies) return false;
        foreach (var pin in _pins)
            if (pin.IsAlive() && pin.IsLocked) return false;

        var floor = (counting._Bottom ?? counting.Transform).Position.Y;
        _resting.Clear();
        foreach (var ball in balls)
        {
            var position = ball._Transform.Position;
            if (position.Y < floor || MathF.Abs(position.X) > WallHalfWidth) continue;
            if (ball._Rigidbody is not { IsSleeping: true }) return false;
            _resting.Add(ball);
        }
        foreach (var ball in _resting)
            if (CanBeFreed(ball)) return false;
        return true;
    }

    /// <summary>The topmost connector that has not opened yet; none once every count is reached.</summary>
    private TessaronStagePartConnect? CountingConnector()
    {
        foreach (var connector in _connectors)
            if (connector.IsAlive() && !connector.IsOpen) return connector;
        return null;
    }

    private bool CanBeFreed(Ball ball)
    {
        var position = ball._Transform.Position;
        var reach = ball._Scale.X / 2f + TouchMargin;
        foreach (var pin in _pins)
            if (pin.IsAlive() && !pin.IsPulled && pin.GameObject.GetComponent<BoxCollider>() is { } box && Touches(box, position, reach))
                return true;
        foreach (var (mover, bar) in _bars)
            if (mover.IsAlive() && mover._isMoving && MathF.Abs(position.Y - bar.Transform.Position.Y) <= bar.Size.Y / 2f + reach)
                return true;
        return false;
    }

    // Within reach of the box's outline, in the plane the balls move in.
    private static bool Touches(BoxCollider box, Vector3 position, float reach)
    {
        var local = box.Transform.InverseTransformPoint(position) - box.Center;
        var dx = MathF.Max(MathF.Abs(local.X) - box.Size.X / 2f, 0f);
        var dy = MathF.Max(MathF.Abs(local.Y) - box.Size.Y / 2f, 0f);
        return dx * dx + dy * dy <= reach * reach;
    }
}
