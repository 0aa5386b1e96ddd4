using System.Numerics;
using Pinfall.Engine.Core;

namespace Pinfall.Sandbox;

/// <summary>
/// The pin closing the funnel: a kinematic body that slides <see cref="Travel"/> units along its own x axis (towards
/// its knob) when pulled, and back when pushed, easing over <see cref="Duration"/> seconds. The physics layer moves it
/// by velocity, so the balls resting on it follow.
/// </summary>
public sealed class SandboxPin : Component
{
    public float Travel { get; set; } = 2f;

    public float Duration { get; set; } = 0.35f;

    public bool IsOpen { get; private set; }

    private Vector3 _closedPosition;
    private float _progress;

    protected override void Start() => _closedPosition = Transform.Position;

    /// <summary>Slides the pin out if it is closed and back in if it is open.</summary>
    public void Toggle() => IsOpen = !IsOpen;

    protected override void Update()
    {
        var target = IsOpen ? 1f : 0f;
        if (_progress == target) return;
        var step = Duration > 0f ? World.Clock.DeltaTime / Duration : 1f;
        _progress = IsOpen ? MathF.Min(1f, _progress + step) : MathF.Max(0f, _progress - step);
        var eased = _progress * _progress * (3f - 2f * _progress);
        Transform.Position = _closedPosition + Transform.Right * (Travel * eased);
    }
}
