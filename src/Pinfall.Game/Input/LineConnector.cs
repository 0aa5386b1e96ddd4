using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Input;

/// <summary>
/// A rope of <see cref="RopeJoint"/> segments drawn as one line through them. What hangs on it is held until one
/// joint breaks under its load; then the whole rope gives way at once: the line goes, every segment shows its own
/// look and stops colliding, and every joint still whole is made so weak that it breaks in the next physics step.
/// </summary>
public sealed class LineConnector : Component
{
    /// <summary>Every joint left whole after the first break gets this break force and torque.</summary>
    public const float BrokenRopeLimit = 0.01f;

    /// <summary>The segments in drawing order.</summary>
    public RopeJoint[] _ropeJoints = [];

    public LineRenderer? _renderer;

    [NonSerialized] private Vector3[] _positions = [];

    private bool _isBroken;

    public bool IsBroken => _isBroken;

    protected override void Start()
    {
        _positions = new Vector3[_ropeJoints.Length];
        if (_renderer is not null) _renderer.PositionCount = _positions.Length;
        foreach (var segment in _ropeJoints) segment._OnBroken.Add(OnBroken);
        Draw();
    }

    protected override void LateUpdate() => Draw();

    private void Draw()
    {
        for (var i = 0; i < _ropeJoints.Length; i++) _positions[i] = _ropeJoints[i]._Transform.Position;
        _renderer?.SetPositions(_positions);
    }

    private void OnBroken(float force)
    {
        if (_isBroken) return;
        _isBroken = true;
        if (_renderer is not null) _renderer.Enabled = false;
        foreach (var segment in _ropeJoints)
        {
            if (segment._Renderer is not null) segment._Renderer.Enabled = true;
            if (segment._Collider is not null) segment._Collider.Enabled = false;
            if (segment._Joint is not { } joint) continue;
            joint.BreakForce = BrokenRopeLimit;
            joint.BreakTorque = BrokenRopeLimit;
        }
    }
}
