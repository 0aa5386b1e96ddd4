/*
 * Checks routines and delayed calls on a host that advances 0.1 s a frame. The nested Runner
 * writes a word to Steps at each stage, so a test can step the host and compare how far the
 * routine has come. StartRoutine runs to the first wait at once, and later stages run inside the
 * host's steps. The tests also cover how routines end: by finishing, by being stopped, with their
 * component or by an exception.
 */
using System.Collections;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Routines;

namespace Pinfall.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly GameHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    private sealed class Runner : Component
    {
        public readonly List<string> Steps = new();
        /// <summary>
        /// Read by the condition in Sequence each time it is evaluated, so a test can open it
        /// between two frames.
        /// </summary>
        public bool Gate;

        public IEnumerator Sequence()
        {
            Steps.Add("begin");
            yield return null;
            Steps.Add("after frame");
            yield return Wait.Seconds(0.3f);
            Steps.Add("after seconds");
            yield return Wait.Until(() => Gate);
            Steps.Add("after gate");
            // Waits for the inner routine, which starts at once: "nested" is written in the same
            // frame as "after gate", and "end" one frame later.
            yield return Nested();
            Steps.Add("end");
        }

        private IEnumerator Nested()
        {
            Steps.Add("nested");
            yield return null;
        }

        public void Ping() => Steps.Add("ping");

        public void Fail() => throw new InvalidOperationException("delayed call broke");

        /// <summary>
        /// Yields first so that the exception arises during a host step and not inside
        /// StartRoutine.
        /// </summary>
        public IEnumerator FailAfterAFrame()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_then_resumes_as_its_waits_allow()
    {
        var runner = new GameObject("r").AddComponent<Runner>();
        var handle = runner.StartRoutine(runner.Sequence());
        Assert.Equal(["begin"], runner.Steps);

        _host.Step();
        Assert.Equal(["begin", "after frame"], runner.Steps);
        // The wait of 0.3 s began in the frame at 0.1, so it ends at 0.4. These two frames reach
        // 0.3, and the next one resumes the routine.
        _host.Step(2);
        Assert.Equal(2, runner.Steps.Count);
        _host.Step();
        Assert.Equal("after seconds", runner.Steps[^1]);
        // The gate is still closed, so further frames must change nothing.
        _host.Step(3);
        Assert.Equal("after seconds", runner.Steps[^1]);

        runner.Gate = true;
        _host.Step();
        Assert.Equal(["begin", "after frame", "after seconds", "after gate", "nested"], runner.Steps);
        _host.Step();
        Assert.Equal("end", runner.Steps[^1]);
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void A_routine_ends_with_its_component(string how)
    {
        var runner = new GameObject("r").AddComponent<Runner>();
        var handle = runner.StartRoutine(runner.Sequence());
        switch (how)
        {
            case "disable": runner.Enabled = false; break;
            case "deactivate": runner.GameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(runner.GameObject); break;
            case "stop": runner.StopRoutine(handle); break;
        }
        _host.Step(3);
        // Enabling and activating again must not revive the routine. The destroyed component is
        // not enabled again.
        if (how != "destroy") runner.Enabled = true;
        runner.GameObject.SetActive(true);
        _host.Step(3);

        // A destruction waits for the end of the frame, so the routine still takes that frame's step.
        Assert.Equal(how == "destroy" ? ["begin", "after frame"] : ["begin"], runner.Steps);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Delayed_calls_run_on_time_and_can_be_cancelled()
    {
        var runner = new GameObject("r").AddComponent<Runner>();
        runner.Invoke(nameof(Runner.Ping), 0.25f);
        Assert.True(runner.IsInvoking(nameof(Runner.Ping)));
        // Reaches 0.2 s, short of 0.25; the next frame, at 0.3, makes the call.
        _host.Step(2);
        Assert.Empty(runner.Steps);
        _host.Step();
        Assert.Equal(["ping"], runner.Steps);

        runner.Invoke(nameof(Runner.Ping), 0.1f);
        runner.CancelInvoke(nameof(Runner.Ping));
        _host.Step(3);
        Assert.Equal(["ping"], runner.Steps);
        // An unknown name is refused at the call itself, not when the delay is over.
        Assert.Throws<ArgumentException>(() => runner.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void A_routine_or_delayed_call_that_throws_is_logged_and_the_others_go_on()
    {
        var runner = new GameObject("r").AddComponent<Runner>();
        var broken = runner.StartRoutine(runner.FailAfterAFrame());
        var sound = runner.StartRoutine(runner.Sequence());
        // Queued before Ping with the same delay, so the failure happens while another call is
        // still due.
        runner.Invoke(nameof(Runner.Fail), 0.1f);
        runner.Invoke(nameof(Runner.Ping), 0.1f);

        _host.Step(2);

        Assert.False(broken.IsRunning);
        // Two frames are not enough for the 0.3 s wait in Sequence, so it must still be waiting,
        // unharmed by the other routine's failure.
        Assert.True(sound.IsRunning);
        Assert.Equal(["begin", "after frame", "ping"], runner.Steps);
        // One entry for the routine and one for the delayed call.
        Assert.Equal(2, _host.Log.Lines.Count(line => line.Exception is InvalidOperationException));
    }
}
