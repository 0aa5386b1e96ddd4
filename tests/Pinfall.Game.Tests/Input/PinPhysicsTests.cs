/*
 * Checks that balls already asleep on a pin drop when a tap slides it out from under them.
 */
using System.Numerics;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Tests.Input;

public sealed class PinPhysicsTests : IDisposable
{
    private readonly PinStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Balls_asleep_on_a_pin_fall_when_it_slides_out()
    {
        var balls = new List<Ball>();
        for (var i = 0; i < 9; i++) balls.Add(_stage.Field.Spawn(new Vector3(-0.8f + 0.2f * i, 0.14f, 0f)));
        // Waiting for sleep matters: balls still moving would fall anyway and show nothing about
        // waking them.
        Assert.True(_stage.Field.Host.RunUntil(() => balls.All(ball => ball._Rigidbody!.IsSleeping), 10));
        Assert.All(balls, ball => Assert.InRange(ball.Transform.Position.Y, 0.1f, 0.2f));

        _stage.Field.Host.Tap(_stage.ScreenOf(new Vector3(-0.9f, 0f, 0f)));
        _stage.Field.Host.RunSeconds(1);

        // Landing heights were about 0.14, so -1 means well past the pin.
        Assert.All(balls, ball => Assert.True(ball.Transform.Position.Y < -1f, $"a ball stayed at {ball.Transform.Position}"));
    }
}
