/*
 * Checks a pair of linked mouths that move a ball from one to the other. Warp builds both mouths
 * in one holder, and the tests either drop a ball in or raise a mouth's relay by hand, then
 * compare the ball's place with the other mouth. The ids a ball keeps in _PassedGateIds matter
 * throughout: they record the mouths it has been through during its current time in play.
 */
using System.Numerics;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Tests.Balls.Gates;

public sealed class WarpGateTests : IDisposable
{
    private readonly GateField _gates = new();

    public void Dispose() => _gates.Dispose();

    private PlayField Field => _gates.Field;

    private WarpGate Warp(Vector3 first, float firstScale, Vector3 second, float secondScale, Vector3? at = null) =>
        _gates.Place<WarpGate>(holder => WarpGateTemplate.AddTo(holder, first, firstScale, second, secondScale), at ?? Vector3.Zero);

    [Fact]
    public void A_ball_dropped_into_one_mouth_falls_on_from_the_other_with_no_streak_and_is_not_sent_back()
    {
        // The ball enters 0.1 left of the mouth at x = -1, and with equal mouths it should leave
        // 0.1 left of the one at x = 1, hence the range around 0.9 below.
        var warp = Warp(new Vector3(-1f, -1f, 0f), 1f, new Vector3(1f, -1f, 0f), 1f);
        var ball = Field.Spawn(new Vector3(-1.1f, -0.5f, 0f));
        var streaks = new List<int>();
        // Records the trail length when the entry mouth reports the ball. The single 0 expected
        // later shows both that the trail was empty by then and that this mouth reported once.
        warp._Collider1!._OnBallPassed.Add(b => streaks.Add(b._trail!.PointCount));

        Field.Host.RunSeconds(1.5);

        Assert.InRange(ball.Transform.Position.X, 0.85f, 0.95f);
        Assert.True(ball.Transform.Position.Y < -3f, ball.Transform.Position.ToString());
        Assert.Equal([warp._Collider1.GameObject.InstanceId, warp._Collider2!.GameObject.InstanceId], ball._PassedGateIds);
        Assert.Equal([0], streaks);
    }

    /// <summary>
    /// The landing offset is the entry offset times scale 2 over scale 1. In the second row -0.3 ×
    /// 1 / 2 gives -0.15, and 0.1 becomes 0.05.
    /// </summary>
    public static TheoryData<float, float, Vector3, Vector3> Offsets => new()
    {
        // scale of mouth 1, of mouth 2, the ball's offset from mouth 1, where it lands from mouth 2
        { 1f, 2f, new Vector3(0.1f, 0f, 0f), new Vector3(0.2f, 0f, 0f) },
        { 2f, 1f, new Vector3(-0.3f, 0.1f, 0f), new Vector3(-0.15f, 0.05f, 0f) },
        { 1f, 1f, new Vector3(0.25f, -0.05f, 0f), new Vector3(0.25f, -0.05f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void The_offset_from_the_entry_mouth_is_scaled_by_the_mouths_sizes_and_the_ball_comes_out_at_rest(
        float firstScale, float secondScale, Vector3 offset, Vector3 landing)
    {
        var first = new Vector3(-10f, 5f, 0f);
        var second = new Vector3(10f, -5f, 0f);
        var warp = Warp(first, firstScale, second, secondScale, at: new Vector3(0f, 30f, 0f));
        var ball = _gates.Ball();
        ball.Transform.Position = warp._Collider1!.Transform.Position + offset;
        // The ball needs some speed before the pass, or finding it at rest afterwards would prove
        // nothing.
        ball._Rigidbody!.Velocity = new Vector3(1f, -4f, 0f);

        warp._Collider1._OnBallPassed.Invoke(ball);

        var placed = ball.Transform.Position - warp._Collider2!.Transform.Position;
        Assert.Equal(landing.X, placed.X, 4);
        Assert.Equal(landing.Y, placed.Y, 4);
        Assert.Equal(Vector3.Zero, ball._Rigidbody.Velocity);
        Assert.True(ball._Rigidbody.IsSleeping);
    }

    [Fact]
    public void Either_mouth_sends_a_ball_to_the_other_once_and_a_ball_rented_again_warps_again()
    {
        var warp = Warp(new Vector3(-5f, 0f, 0f), 1f, new Vector3(5f, 0f, 0f), 1f, at: new Vector3(0f, 30f, 0f));
        var ball = _gates.Ball();
        ball.Transform.Position = warp._Collider2!.Transform.Position;

        warp._Collider2._OnBallPassed.Invoke(ball);
        Assert.Equal(warp._Collider1!.Transform.Position.X, ball.Transform.Position.X, 4);
        // The ball has now been through the pair, so these two further passes are expected to
        // leave it at mouth 1.
        warp._Collider1._OnBallPassed.Invoke(ball);
        warp._Collider2._OnBallPassed.Invoke(ball);
        Assert.Equal(warp._Collider1.Transform.Position.X, ball.Transform.Position.X, 4);

        // The pool hands the same instance back, so the warp that follows shows that passes from
        // the earlier rental no longer count.
        Field.Pool.Return(ball);
        var again = _gates.Ball();
        Assert.Same(ball, again);
        again.Transform.Position = warp._Collider1.Transform.Position;
        warp._Collider1._OnBallPassed.Invoke(again);
        Assert.Equal(warp._Collider2.Transform.Position.X, again.Transform.Position.X, 4);
    }
}
