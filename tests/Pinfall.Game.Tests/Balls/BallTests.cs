/*
 * Checks the two things done to a ball's looks while it is in play: recolouring by a gate and
 * clearing its trail. Each test takes a ball from the field's pool and compares its renderer or
 * trail before and after.
 */
using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Tests.Balls;

public sealed class BallTests : IDisposable
{
    private readonly PlayField _field = new();

    public void Dispose() => _field.Dispose();

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void A_gate_recolours_only_balls_that_allow_it_and_a_forced_change_always_applies(
        bool canChangeMaterial, bool certain, bool changes)
    {
        var ball = _field.Pool.Rent();
        ball._canChangeMaterial = canChangeMaterial;
        var before = ball._Renderer!.SharedMaterial;
        var gate = new Material("Gate", Color.Red);

        // The material changes when either flag is set, so only the case with both false keeps the
        // old one.
        ball.SetMaterial(gate, certain);

        Assert.Same(changes ? gate : before, ball._Renderer.SharedMaterial);
    }

    [Fact]
    public void Clearing_the_trail_forgets_the_streak_behind_a_moved_ball()
    {
        var ball = _field.Spawn(new(0f, 0f, 0f));
        _field.Host.Step(3);
        ball.Transform.Position = new(1f, 1f, 0f);
        _field.Host.Step();
        // Shows that there are points to forget; without it, a trail that never recorded any would
        // pass too.
        Assert.True(ball._trail!.PointCount > 0);

        ball.ClearTrail();

        Assert.Equal(0, ball._trail.PointCount);
    }
}
