/*
 * Checks how clone and delete gates mark, copy, swallow and count balls, and how pending copies
 * fare when the ball or the gate goes away first. Most tests raise the gate's relay through
 * GateField.Pass on balls parked far from it, then step the world by hand; the last one lets balls
 * fall through the trigger. A pass marks the ball with the gate's id at a clone gate, and the
 * copies follow 0.15 s later, so step counts matter: at 0.02 s a frame they appear on the eighth
 * step.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Tests.Balls.Gates;

public sealed class CloneGateTests : IDisposable
{
    private readonly GateField _gates = new();

    public void Dispose() => _gates.Dispose();

    private PlayField Field => _gates.Field;

    [Fact]
    public void A_rate_of_three_gives_two_copies_where_the_ball_is_after_0_15_s_and_none_of_the_three_is_cloned_by_it_again()
    {
        var gate = _gates.Gate(CloneGate.GateType.Clone, 3);
        var other = _gates.Gate(CloneGate.GateType.Clone, 2);
        var ball = _gates.Ball();

        GateField.Pass(gate, ball);
        // Seven steps make 0.14 s, just short of the delay; the eighth makes 0.16 s and brings the
        // copies.
        Field.Host.Step(7);
        Assert.Single(_gates.InPlay);
        Field.Host.Step();

        Assert.Equal(3, _gates.InPlay.Count);
        var copies = _gates.InPlay.Where(b => b != ball).ToList();
        AssertBornAround(ball.Transform.Position, copies);
        // The copies carry the id as well as the ball that passed, and it is this mark that keeps
        // the gate from cloning any of the three again.
        Assert.All(_gates.InPlay, b => Assert.Equal([gate.GateId], b._PassedGateIds));
        Assert.All(_gates.InPlay, b => Assert.Same(gate._PassBallMaterial, b._Renderer!.SharedMaterial));

        GateField.Pass(gate, _gates.InPlay.ToArray());
        Field.Host.Step(10);
        Assert.Equal(3, _gates.InPlay.Count);

        // Marks belong to one gate: the second, with a rate of two, still doubles the three balls
        // to six and adds its id after the first.
        GateField.Pass(other, _gates.InPlay.ToArray());
        Field.Host.Step(10);
        Assert.Equal(6, _gates.InPlay.Count);
        Assert.All(_gates.InPlay, b => Assert.Equal([gate.GateId, other.GateId], b._PassedGateIds));
    }

    [Fact]
    public void The_copies_of_a_ball_are_born_apart_from_it_and_from_one_another_in_the_play_plane()
    {
        var gate = _gates.Gate(CloneGate.GateType.Clone, 20);
        var ball = _gates.Ball();

        GateField.Pass(gate, ball);
        // Exactly eight steps, so the positions are read in the frame the copies are born, before
        // falling or contacts can move them off their starting distance.
        Field.Host.Step(8);

        var copies = _gates.InPlay.Where(b => b != ball).ToList();
        Assert.Equal(19, copies.Count);
        AssertBornAround(ball.Transform.Position, copies);
        for (var i = 0; i < copies.Count; i++)
            for (var j = i + 1; j < copies.Count; j++)
                Assert.True(Vector3.Distance(copies[i].Transform.Position, copies[j].Transform.Position) > 0.001f, $"copies {i} and {j} share a centre");
    }

    /// <summary>
    /// Copies appear at rest half a ball's width from their ball's centre, in the play plane: born on the centre
    /// itself they gave the solver no direction to part them in, and now and then one left through a wall.
    /// </summary>
    private static void AssertBornAround(Vector3 centre, IEnumerable<Ball> copies) => Assert.All(copies, copy =>
    {
        var offset = copy.Transform.Position - centre;
        Assert.Equal(0f, offset.Z);
        Assert.Equal(copy._Scale.X / 2f, offset.Length(), 1e-4f);
    });

    /// <summary>
    /// The rate counts the ball itself, so these ask for 0, -1 and -3 copies; a negative number
    /// must come out as none.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_rate_of_one_or_less_marks_and_recolours_the_ball_but_makes_no_copy(int rate)
    {
        var gate = _gates.Gate(CloneGate.GateType.Clone, rate);
        var ball = _gates.Ball();

        GateField.Pass(gate, ball);
        Field.Host.Step(15);

        Assert.Equal([ball], _gates.InPlay);
        Assert.Equal([gate.GateId], ball._PassedGateIds);
        Assert.Same(gate._PassBallMaterial, ball._Renderer!.SharedMaterial);
    }

    [Fact]
    public void An_origin_returned_while_the_copies_wait_still_gets_them_at_its_last_position()
    {
        var gate = _gates.Gate(CloneGate.GateType.Clone, 3);
        var ball = _gates.Ball();
        GateField.Pass(gate, ball);
        Field.Host.Step(3);
        // Taken before the return, since from then on the pool may hand the ball out and move it.
        // Three steps here and five below add up to the eight the delay needs.
        var last = ball.Transform.Position;
        Field.Pool.Return(ball);

        Field.Host.Step(5);

        Assert.Equal(2, _gates.InPlay.Count);
        AssertBornAround(last, _gates.InPlay);
    }

    [Fact]
    public void An_origin_returned_while_the_copies_wait_and_handed_out_as_one_of_them_leaves_every_copy_marked()
    {
        var gate = _gates.Gate(CloneGate.GateType.Clone, 3);
        var ball = _gates.Ball();
        GateField.Pass(gate, ball);
        Field.Host.Step(3);
        Field.Pool.Return(ball); // the only idle ball: the first copy is the origin itself, rented again

        Field.Host.Step(5);

        Assert.Equal(2, _gates.InPlay.Count);
        Assert.Contains(ball, _gates.InPlay);
        // One of these is the origin under a new rental, so its mark must be set afresh; the
        // second pass below would otherwise clone it.
        Assert.All(_gates.InPlay, copy => Assert.Equal([gate.GateId], copy._PassedGateIds));

        GateField.Pass(gate, _gates.InPlay.ToArray());
        Field.Host.Step(10);
        Assert.Equal(2, _gates.InPlay.Count);
    }

    [Fact]
    public void An_origin_returned_and_rented_again_elsewhere_is_not_taken_for_the_ball_that_passed()
    {
        var gate = _gates.Gate(CloneGate.GateType.Clone, 2);
        var ball = _gates.Ball();
        GateField.Pass(gate, ball);
        Field.Host.Step(3);
        var last = ball.Transform.Position;
        Field.Pool.Return(ball);
        // The same object now stands at x = -40, while the pass happened near x = 20: a gate that
        // went by the object alone would put the copy beside it there.
        var again = _gates.Ball(x: -40f);
        Assert.Same(ball, again);

        Field.Host.Step(5);

        var copy = Assert.Single(_gates.InPlay, b => b != again);
        AssertBornAround(last, [copy]);
        Assert.Equal([gate.GateId], copy._PassedGateIds);
        // The new rental starts with no marks and gets none from the old pass, so this gate could
        // still clone it.
        Assert.Empty(again._PassedGateIds);
    }

    [Fact]
    public void With_the_pool_nearly_full_a_gate_makes_only_the_copies_there_is_room_for_and_nothing_rents_past_it()
    {
        var gate = _gates.Gate(CloneGate.GateType.Clone, 5);
        // The rest of the balls in play, spread in the air far from the gate so that they never touch.
        for (var i = 0; i < BallObjectPool.MostInPlay - 2; i++)
            Field.Spawn(new Vector3(100f + i % 64 * 0.3f, 50f + i / 64 * 0.3f, 0f));
        var ball = _gates.Ball();

        GateField.Pass(gate, ball);
        Field.Host.Step(10);

        Assert.Equal(BallObjectPool.MostInPlay, _gates.InPlay.Count);
        Assert.Equal(0, Field.Pool.Room);
        Assert.False(Field.Pool.TryRent(out _));
        // One return frees one place, and the ball just returned is the one handed out.
        Field.Pool.Return(ball);
        Assert.True(Field.Pool.TryRent(out var again));
        Assert.Same(ball, again);
    }

    [Fact]
    public void A_gate_destroyed_while_the_copies_wait_makes_none()
    {
        var gate = _gates.Gate(CloneGate.GateType.Clone, 5);
        GateField.Pass(gate, _gates.Ball());
        Field.Host.Step(2);

        // Destroying the parent takes the gate with it after 0.04 s, while its copies are still
        // due.
        EngineObject.Destroy(gate.Transform.Parent!.GameObject);
        Field.Host.Step(10);

        Assert.Single(_gates.InPlay);
    }

    [Fact]
    public void A_pooled_copy_weighs_its_template_mass_times_1_1_for_every_copy_it_has_been_up_to_twice_that_mass()
    {
        var gate = _gates.Gate(CloneGate.GateType.Clone, 2);
        var ball = _gates.Ball();
        var masses = new List<float>();
        for (var round = 0; round < 9; round++)
        {
            // Without clearing the marks the gate would ignore the ball from the second round on.
            ball._PassedGateIds.Clear();
            GateField.Pass(gate, ball);
            Field.Host.Step(8);
            var copy = Assert.Single(_gates.InPlay, b => b != ball);
            masses.Add(copy._Rigidbody!.Mass);
            // Returning the copy makes it the only idle ball, so the next round rents the same one
            // and its mass keeps growing: 1.1 to the 7th is 1.9487, and the 8th, 2.1436, is held
            // at 2.
            Field.Pool.Return(copy);
        }

        Assert.Equal([1.1f, 1.21f, 1.331f, 1.4641f, 1.6105f, 1.7716f, 1.9487f, 2f, 2f], masses.Select(m => MathF.Round(m, 4)));
    }

    /// <summary>
    /// The delete gate of three reveals "-2" because the ball that uncovers it is also swallowed
    /// and counted; a clone gate's rate stays as it was.
    /// </summary>
    public static TheoryData<CloneGate.GateType, int, string> HiddenGates => new()
    {
        { CloneGate.GateType.Clone, 4, "x4" },
        { CloneGate.GateType.Delete, 3, "-2" },
    };

    [Theory]
    [MemberData(nameof(HiddenGates))]
    public void A_hidden_gate_shows_a_question_mark_until_the_first_ball_then_its_rate_and_normal_look(
        CloneGate.GateType type, int rate, string revealed)
    {
        var gate = _gates.Gate(type, rate, hidden: true);
        Assert.Equal("?", gate._RateText!.Text);
        Assert.True(gate._hidden!.ActiveSelf);
        Assert.False(gate._normal!.ActiveSelf);

        GateField.Pass(gate, _gates.Ball());

        // No step runs between the pass and these checks: the reveal belongs to the pass itself
        // and does not wait for the copies.
        Assert.Equal(revealed, gate._RateText.Text);
        Assert.False(gate._hidden.ActiveSelf);
        Assert.True(gate._normal.ActiveSelf);
    }

    [Fact]
    public void A_delete_gate_of_two_swallows_two_balls_counting_to_minus_0_then_goes_and_lets_the_rest_by()
    {
        var gate = _gates.Gate(CloneGate.GateType.Delete, 2);
        Assert.Equal("-2", gate._RateText!.Text);
        var balls = new[] { _gates.Ball(), _gates.Ball(21f), _gates.Ball(22f) };

        GateField.Pass(gate, balls[0]);
        Assert.Equal(("-1", false), (gate._RateText.Text, balls[0].GameObject.ActiveSelf));
        Assert.Equal("Show", gate._deleteEff!.CurrentState);
        Assert.True(gate.GameObject.ActiveSelf);

        GateField.Pass(gate, balls[1]);
        Assert.Equal(("-0", false), (gate._RateText.Text, balls[1].GameObject.ActiveSelf));
        Assert.False(gate.GameObject.ActiveSelf);
        // The effect is active in the hierarchy though the gate's object is off, so it cannot be
        // sitting beneath that object; there it would vanish with the last ball swallowed.
        Assert.True(gate._deleteEff.GameObject.ActiveInHierarchy);

        // The relay can still be raised by hand on the inactive gate, so this shows that a spent
        // gate neither swallows nor marks a ball.
        GateField.Pass(gate, balls[2]);
        Assert.True(balls[2].GameObject.ActiveSelf);
        Assert.Empty(balls[2]._PassedGateIds);
    }

    [Fact]
    public void Balls_dropped_through_a_real_gate_of_three_come_out_three_times_over_and_fall_on()
    {
        _gates.Gate(CloneGate.GateType.Clone, 3, position: new Vector3(0f, -1f, 0f));
        // The balls start at x = -0.3, -0.1, 0.1 and 0.3, well inside the 1.6 wide gate, so all
        // four meet its trigger.
        for (var i = 0; i < 4; i++) Field.Spawn(new Vector3(-0.3f + 0.2f * i, 0f, 0f));

        Field.Host.RunSeconds(1.2);

        Assert.Equal(12, _gates.InPlay.Count);
        // Half a unit below the gate, no ball or copy has been left hanging in it.
        Assert.All(_gates.InPlay, ball => Assert.True(ball.Transform.Position.Y < -1.5f, ball.Transform.Position.ToString()));
    }

}
