/*
 * Checks that a gate of three counts each stay of a ball in play once. The tests report a ball
 * repeatedly, return it to the pool or rent it again around the moment it is taken in, then read
 * the label and the pool count.
 */
namespace Pinfall.Game.Tests.Stage.Connector;

public sealed class ConnectorRetouchTests : IDisposable
{
    private readonly ConnectorField _connector = new(3);

    public void Dispose() => _connector.Dispose();

    [Fact]
    public void A_ball_bouncing_on_the_gate_while_it_waits_is_counted_and_returned_once()
    {
        var ball = _connector.Balls(1)[0];
        // Two reports come before any frame runs and a third after three frames, yet the label
        // drops only from 3 to 2.
        _connector.Report(ball, ball);
        _connector.Field.Host.Step(3);
        _connector.Report(ball);
        _connector.Field.Host.Step(10);

        Assert.Equal("2", _connector.Label);
        Assert.Equal(1, _connector.Field.Pool.Count);
    }

    [Fact]
    public void A_waiting_ball_that_something_else_took_out_of_play_is_skipped_uncounted()
    {
        var balls = _connector.Balls(2);
        _connector.Report(balls[0], balls[1]);
        // The newest ball would go in first, so this removes the one next in line. The pool ends
        // with two: this one and the one the gate took.
        _connector.Field.Pool.Return(balls[1]);
        _connector.Field.Host.Step(10);

        Assert.Equal("2", _connector.Label);
        Assert.True(ConnectorField.TakenIn(balls[0]));
        Assert.Equal(2, _connector.Field.Pool.Count);
    }

    [Fact]
    public void A_waiting_ball_returned_and_rented_again_elsewhere_is_another_ball_and_not_counted()
    {
        var ball = _connector.Balls(1)[0];
        _connector.Report(ball);
        _connector.Field.Pool.Return(ball);
        // The pool hands back the same object, active again, so neither its identity nor its
        // active state tells the gate that the earlier landing is void.
        var again = _connector.Field.Pool.Rent();
        Assert.Same(ball, again);
        _connector.Field.Host.Step(10);

        Assert.Equal("3", _connector.Label);
        Assert.True(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_ball_taken_in_and_rented_again_counts_again_when_it_lands()
    {
        var ball = _connector.Balls(1)[0];
        _connector.Report(ball);
        _connector.Field.Host.Step(3);
        // The first stay took the label from 3 to 2, and the new one takes it to 1.
        var again = _connector.Field.Pool.Rent();
        Assert.Same(ball, again);

        _connector.Report(again);
        _connector.Field.Host.Step(3);

        Assert.Equal("1", _connector.Label);
    }
}
