using Pinfall.Engine.Core;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Stage;

/// <summary>
/// Holds every ball in play below <see cref="_maxSpeed"/>, like the air would. A ball moving faster than about 13
/// units a second covers more than half of a 0.2-thick pin or ledge (plus its own radius) in one physics substep
/// and can come out on the far side; balls that fall a whole segment freely reach 14 to 16.
/// </summary>
public sealed class BallSpeedLimit : Component
{
    /// <summary>Units per second.</summary>
    public float _maxSpeed = 9f;

    protected override void FixedUpdate()
    {
        if (ObjectPoolsInstance._Singleton?._BallObjectPool.Rentings is not { } balls) return;
        var maxSquared = _maxSpeed * _maxSpeed;
        // By index: a foreach over the read-only list would box its enumerator every step.
        for (var i = 0; i < balls.Count; i++)
        {
            if (balls[i]._Rigidbody is not { } body) continue;
            var velocity = body.Velocity;
            var squared = velocity.LengthSquared();
            if (squared > maxSquared) body.Velocity = velocity * (_maxSpeed / MathF.Sqrt(squared));
        }
    }
}
