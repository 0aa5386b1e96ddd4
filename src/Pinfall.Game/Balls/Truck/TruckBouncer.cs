using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;

namespace Pinfall.Game.Balls;

/// <summary>
/// Eases a part of the truck back to where it rested at start, every frame, and listens to what lands on the
/// container's floor. Nothing in the game knocks the part away yet, and a landing moves nothing.
/// </summary>
public sealed class TruckBouncer : Component
{
    private const float ReturnRate = 3f;

    /// <summary>The relay on the container floor's collider (template data).</summary>
    public ColliderEventHandler? _containerFloorEH;

    /// <summary>The part kept at its rest position (template data).</summary>
    public GameObject? _bounceTarget;

    private Vector3 _startPos;

    /// <summary>Read by nothing: how far a landing might sink the part.</summary>
    public Vector3 _sinking = new(0f, -0.1f, 0f);

    protected override void Start()
    {
        _containerFloorEH?._OnContactBegan.Add(OnContactBegan);
        if (_bounceTarget is not null) _startPos = _bounceTarget.Transform.Position;
    }

    protected override void Update()
    {
        if (_bounceTarget is null) return;
        var target = _bounceTarget.Transform;
        target.Position += (_startPos - target.Position) * Math.Clamp(World.Clock.DeltaTime * ReturnRate, 0f, 1f);
    }

    // A ball or not, a landing leaves the part where it is.
    private static void OnContactBegan(Collision collision)
    {
    }
}
