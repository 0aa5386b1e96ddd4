using System.Numerics;
using Pinfall.Engine.Core;

namespace Pinfall.Game.Balls;

/// <summary>
/// Slides its object back and forth along world x, from where it starts to <see cref="_moveDistance"/> away (to the
/// left when negative) and back, at <see cref="_moveSpeed"/>; it overshoots an end by at most one frame's step before
/// it turns. Unless <see cref="_isStopOnPass"/> is false it stops for good where it is when the first ball passes.
/// </summary>
public sealed class MoveGate : Component
{
    public CloneGateCollider? _Collider;
    public bool _isStopOnPass = true;

    /// <summary>World units; negative runs to the left.</summary>
    public float _moveDistance;

    /// <summary>World units per second.</summary>
    public float _moveSpeed;

    public bool _isMoving = true;

    private Vector3 _moveStart;
    private int _forward = 1;

    private Transform? _transform;

    protected override void Start()
    {
        _transform = Transform;
        _moveStart = _transform.Position;
        if (_moveDistance < 0f) _forward = -1;
        _Collider?._OnBallPassed.Add(_ => _isMoving = !_isStopOnPass);
    }

    protected override void Update()
    {
        if (!_isMoving || _transform is null) return;
        var position = _transform.Position + Vector3.UnitX * (World.Clock.DeltaTime * _moveSpeed * _forward);
        _transform.Position = position;

        var end = _moveStart.X + _moveDistance;
        var lo = MathF.Min(_moveStart.X, end);
        var hi = MathF.Max(_moveStart.X, end);
        if (position.X > hi) _forward = -1;
        else if (position.X < lo) _forward = 1;
    }
}
