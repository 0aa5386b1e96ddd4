/*
 * Checks a gate that slides sideways between its start and a set distance, built either as a bar
 * or around a clone gate. Mover clones the gate into play at Start, and Track steps the host while
 * sampling x, so the tests judge motion from a list of positions. Passes are raised straight on
 * the collider's relay, except in the last test, where a ball really falls onto the moving gate.
 */
using System.Numerics;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Tests.Balls.Gates;

public sealed class MoveGateTests : IDisposable
{
    private static readonly Vector3 Start = new(0f, -20f, 0f);

    private readonly GateField _gates = new();

    public void Dispose() => _gates.Dispose();

    private MoveGate Mover(float distance, bool stopOnPass, bool bar = false) => _gates.Place<MoveGate>(holder =>
    {
        if (bar) MoveGateTemplate.AddBar(holder, Vector3.Zero, distance, 2f, stopOnPass, 1f);
        else MoveGateTemplate.AddClone(holder, Vector3.Zero, distance, 2f, stopOnPass, 1f, 2, false);
    }, Start);

    /// <summary>The gate's x, every frame for <paramref name="seconds"/>.</summary>
    private List<float> Track(MoveGate mover, double seconds)
    {
        var xs = new List<float>();
        var end = _gates.Field.Time + seconds;
        // The clock advances by the host's 0.02 s frames, so 0.5 s gives about 25 samples. The
        // first is taken after a step and so already shows movement.
        while (_gates.Field.Time < end)
        {
            _gates.Field.Host.Step();
            xs.Add(mover.Transform.Position.X);
        }
        return xs;
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void It_slides_out_to_its_distance_and_back_past_its_start_by_at_most_a_step_and_so_on(float distance)
    {
        var mover = Mover(distance, stopOnPass: true);

        var xs = Track(mover, 4.5);

        // At 2 units a second a 0.02 s frame covers 0.04 units, which is how far a turn may miss
        // its end point; the extra 1e-4 absorbs float rounding.
        var step = 2f * 0.02f;
        var far = distance > 0 ? xs.Max() : xs.Min();
        var near = distance > 0 ? xs.Min() : xs.Max();
        Assert.InRange(MathF.Abs(far - distance), 0f, step + 1e-4f);
        Assert.InRange(MathF.Abs(near), 0f, step + 1e-4f);
        // A second each way at 2 units a second over a run of 2: four turns in 4.5 s.
        var turns = xs.Zip(xs.Skip(1), (a, b) => MathF.Sign(b - a)).Where(sign => sign != 0).Aggregate((Count: 0, Last: 0),
            (acc, sign) => (acc.Last != 0 && sign != acc.Last ? acc.Count + 1 : acc.Count, sign)).Count;
        Assert.Equal(4, turns);
        Assert.Equal(Math.Sign(distance), MathF.Sign(xs[0]));
        Assert.All(xs, x => Assert.Equal(Start.Y, mover.Transform.Position.Y));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stop_on_pass_gate_stops_for_good_where_the_first_ball_finds_it(bool bar)
    {
        var mover = Mover(2f, stopOnPass: true, bar);
        Track(mover, 0.5);

        mover._Collider!._OnBallPassed.Invoke(_gates.Ball());
        var stoppedAt = mover.Transform.Position;
        Track(mover, 1);

        Assert.Equal(stoppedAt, mover.Transform.Position);
        Assert.False(mover._isMoving);
    }

    [Fact]
    public void A_gate_that_does_not_stop_on_pass_keeps_sliding_through_every_ball()
    {
        var mover = Mover(2f, stopOnPass: false);
        Track(mover, 0.5);
        for (var i = 0; i < 3; i++) mover._Collider!._OnBallPassed.Invoke(_gates.Ball(20f + i));

        var xs = Track(mover, 1);

        Assert.True(mover._isMoving);
        // Sums the path, not the displacement: the gate goes from about 1 out to 2 and back within
        // this second, so its net movement is near zero while it still covers 2 units.
        Assert.Equal(2f, xs.Zip(xs.Skip(1), (a, b) => MathF.Abs(b - a)).Sum(), 0.1f);
    }

    [Fact]
    public void A_moving_clone_gate_clones_the_balls_it_catches_and_carries_its_label_along()
    {
        var mover = Mover(2f, stopOnPass: true);
        var gate = mover.GameObject.GetComponentInChildren<CloneGate>()!;
        Track(mover, 0.25);
        // After 0.25 s the gate is near x = 0.5 and still heading out, so the ball starts slightly
        // ahead of it and just above, to be met on its way down.
        var ball = _gates.Field.Spawn(mover.Transform.Position + new Vector3(0.2f, 0.15f, 0f));

        _gates.Field.Host.RunSeconds(0.6);

        Assert.Equal(2, _gates.InPlay.Count);
        Assert.Contains(gate.GateId, ball._PassedGateIds);
        Assert.False(mover._isMoving);
        Assert.Equal(mover.Transform.Position.X, gate._RateText!.Transform.Position.X, 4);
    }
}
