/*
 * Checks how many fixed steps StepBudget allows per frame, using made-up costs instead of a real
 * clock. Frames plays the game loop: it adds each frame's steps and time to running totals, passes
 * them to the budget and uses the answer for the next frame.
 */
using System.Diagnostics;
using Pinfall.Desktop;

namespace Pinfall.Window.Tests;

public sealed class StepBudgetTests
{
    /// <summary>
    /// Two steps must fit in about 33.3 ms: 2 × 12 + 5 = 29 does, 2 × 12 + 18 = 42 does not. At 40
    /// ms even one step is too long, yet one is still allowed.
    /// </summary>
    [Theory]
    // A step's cost and the rest of a frame's, in ms; the steps a frame is then allowed.
    [InlineData(1.0, 10.0, 2)]
    [InlineData(12.0, 5.0, 2)]
    [InlineData(12.0, 18.0, 1)]
    [InlineData(40.0, 5.0, 1)]
    public void Two_steps_a_frame_unless_two_would_take_the_frame_past_a_thirtieth_of_a_second(double stepMs, double restMs, int allowed)
    {
        var frames = new Frames();
        var steps = frames.Run(60, stepMs, restMs);

        Assert.Equal(allowed, steps);
    }

    [Fact]
    public void Once_the_steps_are_cheap_again_frames_get_their_two_steps_back()
    {
        var frames = new Frames();
        Assert.Equal(1, frames.Run(60, 12.0, 18.0));

        // The same Frames goes on from one step a frame; 2 × 1 + 18 = 20 ms leaves room for two
        // again.
        Assert.Equal(2, frames.Run(60, 1.0, 18.0));
    }

    // Frames that run the steps the budget allows, each costing what it is told.
    private sealed class Frames
    {
        private readonly StepBudget _budget = new();
        private double _fixedTime;
        private TimeSpan _physics;
        private long _now;
        private int _steps = StepBudget.MostStepsPerFrame;

        /// <summary>
        /// This first call gives the budget its starting totals, all zero, before any frame has
        /// run.
        /// </summary>
        public Frames() => _budget.StepsForNextFrame(_fixedTime, _physics, _now);

        public int Run(int count, double stepMs, double restMs)
        {
            for (var i = 0; i < count; i++)
            {
                _fixedTime += _steps * Engine.Loop.Clock.FixedDeltaTime;
                _physics += TimeSpan.FromMilliseconds(_steps * stepMs);
                // Milliseconds become Stopwatch ticks, the unit of the timestamps.
                _now += (long)((_steps * stepMs + restMs) * Stopwatch.Frequency / 1000);
                _steps = _budget.StepsForNextFrame(_fixedTime, _physics, _now);
            }
            return _steps;
        }
    }
}
