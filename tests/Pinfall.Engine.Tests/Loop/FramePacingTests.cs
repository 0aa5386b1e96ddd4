/*
 * Tests how the loop copes with frames too long for the physics steps it may run. The host plays
 * frames of chosen lengths with at most two fixed steps each, while a StepCounter component counts
 * the steps that really ran. One test compares those counts with the clock, the other reads the
 * slow-run messages from the host's log.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Loop;

namespace Pinfall.Engine.Tests.Loop;

public sealed class FramePacingTests : IDisposable
{
    private readonly GameHost _host = new(frameTime: 0.02f);
    private readonly StepCounter _counter;

    public FramePacingTests()
    {
        // The host is a field initializer, so its world already exists when this object is created
        // to be stepped in it.
        _counter = new GameObject("counter").AddComponent<StepCounter>();
        _host.World.Clock.MaxFixedStepsPerFrame = 2;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Frames_of_any_length_run_at_most_the_allowed_steps_and_game_time_keeps_to_the_steps_run()
    {
        var clock = _host.World.Clock;
        // The fixed seed gives the same 500 frame lengths on every run.
        var random = new Random(12);
        double played = 0;
        for (var i = 0; i < 500; i++)
        {
            // Short frames, frames just over one or two steps, stalls of a quarter second.
            var frameTime = (float)(random.Next(4) == 0 ? 0.25 : random.NextDouble() * 0.07);
            var before = _counter.Steps;
            _host.FrameTime = frameTime;
            _host.Step();

            Assert.InRange(_counter.Steps - before, 0, 2);
            // Two steps of 0.02 s cap a frame's game time: a 0.25 s stall advances the clock by
            // 0.04 s and the rest is dropped, not caught up later.
            Assert.Equal(MathF.Min(frameTime, 0.04f), clock.DeltaTime);
            played += clock.DeltaTime;
        }
        Assert.Equal(played, clock.Time, 1e-4);
        // What is owed but not yet run is always less than one step.
        Assert.InRange(played - _counter.Steps * Clock.FixedDeltaTime, -1e-4, Clock.FixedDeltaTime);
        Assert.Equal(clock.FixedTime, _counter.Steps * (double)Clock.FixedDeltaTime, 1e-4);
    }

    [Fact]
    public void A_run_of_slow_frames_is_logged_once_after_the_frames_keep_up_for_a_second_and_a_run_still_going_when_the_world_closes()
    {
        // Two bursts of slow frames with a short pause between them are one run.
        Play(10, 0.1f);
        Play(10, 0.02f);
        Play(5, 0.1f);
        // 49 frames of 0.02 s make 0.98 s, just short of the second that ends the run; the single
        // frame played next completes it.
        Play(49, 0.02f);
        Assert.Empty(SlowRunLines());

        Play(1, 0.02f);
        var line = Assert.Single(SlowRunLines());
        Assert.Equal(LogLevel.Information, line.Level);
        // Real time is 1.0 + 0.2 + 0.5 = 1.7 s, without the closing second. The 15 slow frames
        // play 0.04 s each and the ten between them 0.2 s, so 0.8 s of game time, or 47 %.
        Assert.Equal("Game time ran slow for 1.7 s (15 frames needed more than 2 physics steps): the game played at 47 % of real time.", line.Message);

        // At 0.05 s these frames also need more than two steps, so they open a second run, which
        // only closing the world ends.
        Play(3, 0.05f);
        _host.World.Dispose();
        Assert.Equal(2, SlowRunLines().Count);
    }

    private void Play(int frames, float frameTime)
    {
        _host.FrameTime = frameTime;
        _host.Step(frames);
    }

    private List<LogCapture.Line> SlowRunLines()
        => _host.Log.Lines.Where(line => line.Message.StartsWith("Game time ran slow", StringComparison.Ordinal)).ToList();

    private sealed class StepCounter : Component
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }
}
