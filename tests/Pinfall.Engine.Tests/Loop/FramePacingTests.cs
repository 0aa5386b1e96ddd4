using Microsoft.Extensions.Logging;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Loop;

namespace Pinfall.Engine.Tests.Loop;

public sealed class FramePacingTests : IDisposable
{
    private const string SlowRunLine = "Game time ran slow";
    private readonly GameHost _host = new(frameTime: 0.02f);
    private readonly StepCounter _counter;

    public FramePacingTests()
    {
        _counter = new GameObject("counter").AddComponent<StepCounter>();
        _host.World.Clock.MaxFixedStepsPerFrame = 2;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Frames_of_any_length_run_at_most_the_allowed_steps_and_game_time_keeps_to_the_steps_run()
    {
        var clock = _host.World.Clock;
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
            Assert.Equal(MathF.Min(frameTime, 0.04f), clock.DeltaTime);
            played += clock.DeltaTime;
        }
        Assert.Equal(played, clock.Time, 1e-4);
        // What is owed but not yet run is always less than one step.
        Assert.InRange(played - _counter.Steps * Clock.FixedDeltaTime, -1e-4, Clock.FixedDeltaTime);
        Assert.Equal(clock.FixedTime, _counter.Steps * (double)Clock.FixedDeltaTime, 1e-4);
    }

    [Fact]
    public void A_run_of_slow_frames_is_logged_once_after_it_ends_and_a_run_still_going_when_the_world_closes()
    {
        _host.FrameTime = 0.1f;
        _host.Step(10);
        Assert.DoesNotContain(_host.Log.Lines, line => line.Message.StartsWith(SlowRunLine, StringComparison.Ordinal));

        _host.FrameTime = 0.02f;
        _host.Step(5);
        var line = Assert.Single(_host.Log.Lines, line => line.Message.StartsWith(SlowRunLine, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Information, line.Level);
        Assert.Contains("for 10 frames (1.0 s)", line.Message, StringComparison.Ordinal);
        Assert.Contains("more than 2 physics steps", line.Message, StringComparison.Ordinal);
        Assert.Contains("at 40 % of real time", line.Message, StringComparison.Ordinal);

        _host.FrameTime = 0.05f;
        _host.Step(3);
        _host.World.Dispose();
        Assert.Equal(2, _host.Log.Lines.Count(line => line.Message.StartsWith(SlowRunLine, StringComparison.Ordinal)));
    }

    private sealed class StepCounter : Component
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }
}
