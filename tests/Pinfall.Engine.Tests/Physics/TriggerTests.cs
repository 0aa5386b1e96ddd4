/*
 * Checks when triggers report that a ball enters or leaves, and that they do not disturb its
 * motion. Each test places a trigger and a ball, attaches logs that collect the callbacks as text
 * lines, runs the scene and compares the lines in order. The logs must be attached before the
 * scene runs, or the first enter would be missed. Several tests hold that an exit is reported for
 * a real departure, not for a switch-off or a destroyed trigger.
 */
using System.Numerics;
using Pinfall.Engine.Physics;
using static Pinfall.Engine.Tests.Physics.PhysicsScene;

namespace Pinfall.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_ball_falling_through_a_trigger_enters_and_leaves_it_and_falls_as_if_it_were_not_there()
    {
        var gate = Trigger("gate", new Vector3(0, 1, 0), new Vector3(1, 0.2f, 1));
        var gateLog = Log(gate);
        var ball = Ball("ball", new Vector3(0, 2, 0));
        var ballLog = Log(ball);
        // The control ball starts at the same height but at x 3, outside the gate's half width of
        // 0.5. Comparing the two exactly reveals even a slight push from the trigger.
        var free = Ball("free", new Vector3(3, 2, 0));

        _scene.Run(0.6);

        Assert.Equal(["enter:ball", "exit:ball"], gateLog.Lines);
        Assert.Equal(["enter:gate", "exit:gate"], ballLog.Lines);
        Assert.Equal(free.Transform.Position.Y, ball.Transform.Position.Y);
        Assert.Equal(free.Velocity, ball.Velocity);
    }

    [Fact]
    public void A_ball_resting_asleep_inside_a_trigger_never_seems_to_leave_it()
    {
        Wall("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 1));
        var zone = Log(Trigger("zone", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1)));
        var ball = Ball("ball", new Vector3(0, 0.3f, 0));

        _scene.Run(5);

        // The ball has to be asleep for the check below to mean anything: a sleeping pair must not
        // be mistaken for one that has parted.
        Assert.True(ball.IsSleeping);
        Assert.Equal(["enter:ball"], zone.Lines);
    }

    [Fact]
    public void Switching_a_ball_off_inside_a_trigger_reports_no_exit_and_switching_it_on_again_reports_one_enter()
    {
        Wall("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 1));
        var zone = Log(Trigger("zone", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1)));
        var ball = Ball("ball", new Vector3(0, 0.3f, 0));
        _scene.Run(0.5);
        Assert.Equal(["enter:ball"], zone.Lines);

        ball.GameObject.SetActive(false);
        _scene.Run(1);
        Assert.Equal(["enter:ball"], zone.Lines);

        ball.GameObject.SetActive(true);
        _scene.Run(1);
        // The second enter comes without an exit between the two, so a listener that counts enters
        // against exits would drift here.
        Assert.Equal(["enter:ball", "enter:ball"], zone.Lines);
    }

    [Fact]
    public void A_ball_switched_off_inside_a_trigger_and_on_again_elsewhere_in_the_same_frame_enters_nothing_and_leaves_nothing()
    {
        Wall("floor", new Vector3(0, -0.5f, 0), new Vector3(8, 1, 1));
        var zone = Log(Trigger("zone", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1)));
        var ball = Ball("ball", new Vector3(0, 0.3f, 0));
        _scene.Run(0.5);

        // What a ball pool does: take the ball out of play, hand it out again somewhere else.
        ball.GameObject.SetActive(false);
        // No step runs between off, move and on, so the simulation sees only the final state. At x
        // 3 the ball is outside the zone, which ends at 0.5.
        ball.Transform.Position = new Vector3(3, 0.3f, 0);
        ball.GameObject.SetActive(true);
        _scene.Run(1);

        Assert.Equal(["enter:ball"], zone.Lines);
    }

    [Fact]
    public void Destroying_a_trigger_with_a_ball_inside_reports_no_exit_to_the_ball()
    {
        Wall("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 1));
        var zone = Trigger("zone", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        var ballLog = Log(Ball("ball", new Vector3(0, 0.3f, 0)));
        _scene.Run(0.5);

        Pinfall.Engine.Core.EngineObject.Destroy(zone.GameObject);
        _scene.Run(1);

        // The ball also lies on a floor, so lines starting with "hit:" are left out and only the
        // trigger's lines are compared.
        Assert.Equal(["enter:zone"], ballLog.Lines.Where(line => !line.StartsWith("hit:")));
    }
}
