/*
 * Drops balls onto a gate of three and lets physics contacts report them, where the other
 * connector tests report by hand. Walls on both sides keep the balls over the gate until it
 * releases, and those not taken in must then fall past its bottom.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Game.Balls;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Tests.Stage.Connector;

public sealed class ConnectorPhysicsTests : IDisposable
{
    private readonly ConnectorField _connector = new(3);

    public void Dispose() => _connector.Dispose();

    private void Wall(float x)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(x, 2f, 0f);
        wall.Transform.LocalScale = new Vector3(0.2f, 5f, 1f);
        wall.AddComponent<BoxCollider>();
    }

    [Fact]
    public void Balls_dropped_on_the_gate_are_counted_in_and_the_rest_fall_through_to_the_next_segment_when_it_opens()
    {
        // Half the 0.2 wall width is added to half the gate width, so the inner faces line up with
        // the gate's edges.
        var half = ConnectorTemplate.Width / 2f;
        Wall(-half - 0.1f);
        Wall(half + 0.1f);
        var balls = new List<Ball>();
        // Each ball starts 0.1 higher than the one before, from 1.5 up to 2.0.
        foreach (var x in new[] { -1.9f, -0.6f, -0.2f, 0.2f, 0.6f, 1.9f })
            balls.Add(_connector.Field.Spawn(new Vector3(x, 1.5f + 0.1f * balls.Count, 0f)));

        Assert.True(_connector.Field.Host.RunUntil(() => _connector.Releases.Count > 0, 10));
        _connector.Field.Host.RunSeconds(2);

        var bottom = _connector.Connect._Bottom!.Position.Y;
        Assert.Equal(-1f, bottom);
        Assert.Equal(3, balls.Count(ConnectorField.TakenIn));
        Assert.All(balls.Where(ball => !ConnectorField.TakenIn(ball)),
            ball => Assert.True(ball.Transform.Position.Y < bottom, $"a ball stayed at {ball.Transform.Position}"));
    }
}
