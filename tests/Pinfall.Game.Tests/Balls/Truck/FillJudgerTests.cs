/*
 * Checks the judge that decides whether a container holds enough balls. The constructor wires it
 * to a collider relay, a renderer and two colours, and Enter and Exit raise that relay directly,
 * so the balls never have to reach the container. Ten balls turn it from NotFill to Fill, and two
 * unbroken seconds of that lead to FillCompleted, which is final. Time passes only when a test
 * steps the host, in frames of 0.02 s.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Tests.Balls.Truck;

public sealed class FillJudgerTests : IDisposable
{
    private static readonly Color Empty = Color.FromHex("#F25C2A");
    private static readonly Color Full = Color.FromHex("#3DDC84");

    private readonly PlayField _field;
    private FillJudger _judge = null!;
    private int _completions;

    public FillJudgerTests()
    {
        _field = new PlayField(_ =>
        {
            var container = new GameObject("Container");
            var relay = container.AddComponent<ColliderEventHandler>();
            _judge = container.AddComponent<FillJudger>();
            _judge._colliderEH = relay;
            _judge._renderer = container.AddComponent<MeshRenderer>();
            _judge._notFillColor = Empty;
            _judge._fillColor = Full;
            // Counts the calls instead of setting a flag, so that a second completion would show.
            _judge._OnFillJudgeCompleted.Add(() => _completions++);
        });
        _field.Host.Step();
    }

    public void Dispose() => _field.Dispose();

    private Color Colour => _judge._renderer!.SharedMaterial.Color;

    private Ball[] Balls(int count) =>
        Enumerable.Range(0, count).Select(i => _field.Spawn(new Vector3(30f + i, 30f, 0f))).ToArray();

    private void Enter(params Ball[] balls)
    {
        foreach (var ball in balls) _judge._colliderEH!._OnColliderEntered.Invoke(ball.GameObject.GetComponent<Collider>()!);
    }

    private void Exit(params Ball[] balls)
    {
        foreach (var ball in balls) _judge._colliderEH!._OnColliderExited.Invoke(ball.GameObject.GetComponent<Collider>()!);
    }

    [Fact]
    public void Ten_balls_fill_it_green_and_one_leaving_empties_it_again()
    {
        var balls = Balls(10);
        Enter(balls[..9]);
        Assert.Equal(FillJudger.FillState.NotFill, _judge.State);

        Enter(balls[9]);
        Assert.Equal((FillJudger.FillState.Fill, Full), (_judge.State, Colour));

        Exit(balls[3]);
        Assert.Equal((FillJudger.FillState.NotFill, Empty), (_judge.State, Colour));
    }

    [Fact]
    public void Held_full_for_two_seconds_it_completes_once_and_stays_green_whatever_leaves()
    {
        var balls = Balls(10);
        Enter(balls);
        // One hundred frames add up to about 2 s, right at the threshold, and the judge is still
        // waiting; the two frames after that carry it over.
        _field.Host.Step(100);
        Assert.Equal((FillJudger.FillState.Fill, 0), (_judge.State, _completions));

        _field.Host.Step(2);
        Assert.Equal((FillJudger.FillState.FillCompleted, 1), (_judge.State, _completions));

        Exit(balls);
        // Three more seconds, longer than a full wait, with the container empty: the state, colour
        // and number of completions must all hold.
        _field.Host.Step(150);
        Assert.Equal((FillJudger.FillState.FillCompleted, 1, Full), (_judge.State, _completions, Colour));
    }

    [Fact]
    public void A_dip_below_ten_starts_the_two_seconds_over()
    {
        var balls = Balls(10);
        Enter(balls);
        _field.Host.Step(80);
        // Nine balls for a moment is enough to restart the wait, even though the same ball comes
        // back before another frame runs.
        Exit(balls[0]);
        Enter(balls[0]);

        _field.Host.Step(80);
        // 160 frames, or 3.2 s, have passed in all, but only 1.6 s since the refill. The next 25
        // frames bring that to 2.1 s.
        Assert.Equal(0, _completions);
        _field.Host.Step(25);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_collider_that_is_no_ball_changes_nothing()
    {
        // Nine balls leave the judge one short, so a box mistaken for a ball would turn it to
        // Fill.
        Enter(Balls(9));
        var box = new GameObject("Box").AddComponent<BoxCollider>();

        _judge._colliderEH!._OnColliderEntered.Invoke(box);
        _judge._colliderEH._OnColliderEntered.Invoke(box);

        Assert.Equal((FillJudger.FillState.NotFill, 9), (_judge.State, _judge.BallCount));
    }

    [Fact]
    public void A_ball_taken_out_of_play_inside_stays_counted_until_it_is_rented_again_as_another_ball()
    {
        var balls = Balls(10);
        Enter(balls);
        // Returning a ball to the pool raises no exit here, so the judge goes on counting it.
        _field.Pool.Return(balls[0]);
        _field.Host.Step();
        Assert.Equal((FillJudger.FillState.Fill, 10), (_judge.State, _judge.BallCount));

        // Renting brings back the same instance, and a frame later the judge has dropped it, again
        // without an exit event. Comparing references alone could not tell the two rentals apart.
        Assert.Same(balls[0], _field.Pool.Rent());
        _field.Host.Step();

        Assert.Equal((FillJudger.FillState.NotFill, 9, Empty), (_judge.State, _judge.BallCount, Colour));
    }
}
