using System.Numerics;
using Pinfall.Engine.Physics;

namespace Pinfall.Engine.Tests.Physics;

/// <summary>The first physics step of a frame solved on another thread while the host works beside it.</summary>
public sealed class SolveBesideTests
{
    [Fact]
    public void A_drop_solved_beside_other_work_ends_bit_identical_to_one_solved_in_line_and_hears_the_same_contacts()
    {
        var (inLine, inLineContacts, _) = Play(beside: false);
        var (besideTheWork, besideContacts, workRuns) = Play(beside: true);

        Assert.Equal(inLine, besideTheWork);
        Assert.Equal(inLineContacts, besideContacts);
        Assert.Contains("enter:ball0", inLineContacts);
        // Once a frame, frames without a step (a 60 Hz frame against 50 Hz steps) included, on the frame's own thread.
        Assert.Equal([Environment.CurrentManagedThreadId], workRuns.Distinct());
        Assert.Equal(Frames, workRuns.Count);

        static (Vector3[] Positions, List<string> Contacts, List<int> WorkRuns) Play(bool beside)
        {
            using var scene = new PhysicsScene();
            scene.Host.FrameTime = 1f / 60f;
            scene.Physics.Deterministic = true;
            // Enough balls awake for the solver to spread its work over its own threads.
            var pile = new BallPile(400, width: 1.5f, height: 4, dropHeight: 0.5f);
            var floorTrigger = PhysicsScene.Log(PhysicsScene.Trigger("low", new Vector3(0, 0.3f, 0), new Vector3(1.5f, 0.2f, 1)));
            var runs = new List<int>();
            if (beside) scene.Host.World.WhileSolving = () => runs.Add(Environment.CurrentManagedThreadId);
            scene.Host.Step(Frames);
            return (pile.Balls.Select(ball => ball.Transform.Position).ToArray(), floorTrigger.Lines, runs);
        }
    }

    private const int Frames = 120;

    [Fact]
    public void Work_beside_a_step_does_not_count_as_the_step_s_cost()
    {
        using var scene = new PhysicsScene();
        new BallPile(20, width: 1.5f, height: 2);
        scene.Host.World.WhileSolving = () => Thread.Sleep(30);

        scene.Host.Step(10);

        // Ten frames of 0.02 s: ten steps beside 300 ms of work, each solve a fraction of a millisecond.
        Assert.True(scene.Physics.StepTime < TimeSpan.FromMilliseconds(150), $"the steps took {scene.Physics.StepTime.TotalMilliseconds} ms");
        Assert.True(scene.Physics.MainThreadStepTime < TimeSpan.FromMilliseconds(150), $"the main thread spent {scene.Physics.MainThreadStepTime.TotalMilliseconds} ms in the steps");
    }

    [Fact]
    public void A_failure_beside_the_step_comes_out_of_the_frame_and_the_next_frame_steps_as_usual()
    {
        using var scene = new PhysicsScene();
        var ball = PhysicsScene.Ball("ball", new Vector3(0, 5, 0));
        var fail = true;
        scene.Host.World.WhileSolving = () =>
        {
            if (fail) throw new InvalidOperationException("drawing failed");
        };

        Assert.Throws<InvalidOperationException>(() => scene.Host.Step());
        fail = false;
        var before = ball.Transform.Position.Y;
        scene.Host.Step(5);

        Assert.True(ball.Transform.Position.Y < before, "the ball stopped falling");
    }
}
