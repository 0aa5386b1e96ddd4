using Pinfall.Engine.Core;

namespace Pinfall.Game.Balls;

/// <summary>
/// A ball in one of its lives: the instance and the rent it was seen in. A ball returned to the pool can come back at
/// once as a different ball somewhere else, so every list that keeps balls across frames keeps them like this and
/// asks <see cref="IsInPlay"/> before acting on one.
/// </summary>
public readonly record struct RentedBall(Ball Ball, int Generation)
{
    public static RentedBall Of(Ball ball) => new(ball, ball.RentGeneration);

    /// <summary>True while the instance has not been rented again since; it may have been returned (and be idle).</summary>
    public bool IsSameLife => Ball.IsAlive() && Ball.RentGeneration == Generation;

    /// <summary>True while this life goes on: not returned, not rented again.</summary>
    public bool IsInPlay => IsSameLife && Ball.GameObject.ActiveSelf;
}
