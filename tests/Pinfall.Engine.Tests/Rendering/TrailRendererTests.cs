/*
 * Checks when a trail gains points and when it loses them, with frames of 0.05 s. The object is
 * moved before each step because the trail samples its position during the step.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Rendering;

namespace Pinfall.Engine.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    private readonly GameHost _host = new(frameTime: 0.05f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_moving_object_leaves_points_that_age_out_after_the_trail_time()
    {
        var ball = new GameObject("ball");
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        for (var i = 0; i < 10; i++)
        {
            ball.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            _host.Step();
        }
        // Points of the last 0.2 s: the frames at 0.3, 0.35, 0.4, 0.45 and 0.5 s.
        Assert.Equal(5, trail.PointCount);
        // Points run from oldest to newest, so the last one holds the final position, 9 * 0.1 =
        // 0.9.
        Assert.Equal(0.9f, trail.GetPoint(trail.PointCount - 1).Position.X, 4);
        Assert.True(trail.GetPoint(0).Time < trail.GetPoint(trail.PointCount - 1).Time);
    }

    [Fact]
    public void A_resting_object_adds_no_points_and_clearing_forgets_all()
    {
        var ball = new GameObject("ball");
        var trail = ball.AddComponent<TrailRenderer>();
        _host.Step(3);
        // Three frames at rest leave just the starting point; only a move adds another.
        Assert.Equal(1, trail.PointCount);

        ball.Transform.Position = new Vector3(0f, -1f, 0f);
        _host.Step();
        Assert.Equal(2, trail.PointCount);

        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }
}
