using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Game.Stage;
using Pinfall.Game.Tests.Balls;

namespace Pinfall.Game.Tests.Stage;

public sealed class BallSpeedLimitTests
{
    [Fact]
    public void A_ball_falling_far_keeps_its_direction_but_goes_no_faster_than_the_limit()
    {
        using var field = new PlayField(_ => new GameObject("Limit").AddComponent<BallSpeedLimit>());
        field.Host.Step();
        var ball = field.Spawn(Vector3.Zero);
        ball._Rigidbody!.Velocity = new Vector3(3f, 0f, 0f);

        var peak = 0f;
        for (var frame = 0; frame < 150; frame++)
        {
            field.Host.Step();
            peak = MathF.Max(peak, ball._Rigidbody.Velocity.Length());
        }

        // Three seconds of free fall would be 29 units a second; one step of gravity may come on top of the limit.
        var velocity = ball._Rigidbody.Velocity;
        Assert.InRange(peak, 9f, 9f + 9.81f * 0.02f + 1e-3f);
        Assert.True(velocity.X > 0f && velocity.Y < -8.5f, $"velocity {velocity}");
    }
}
