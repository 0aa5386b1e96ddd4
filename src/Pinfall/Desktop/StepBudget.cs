using System.Diagnostics;
using Pinfall.Engine.Loop;

namespace Pinfall.Desktop;

/// <summary>
/// How many physics steps the next drawn frame may run. Two at most: when steps cost more than a frame's time, running
/// all that are due makes the next frame longer still (at 4000 balls: five steps a frame, six frames a second); held
/// to two, the frame rate stays up and game time slows instead, as it does after a stall or a dragged window. And one
/// when two would make the frame longer than a thirtieth of a second (thousands of balls awake on this machine): the
/// picture keeps moving at 30 frames a second while game time runs slower still.
/// </summary>
internal sealed class StepBudget
{
    public const int MostStepsPerFrame = 2;
    private const double FrameBudgetMilliseconds = 1000.0 / 30;
    // Costs are followed over a few frames, so that one slow frame does not flip the choice.
    private const double Smoothing = 0.1;

    private long _frameStart = -1;
    private double _lastFixedTime;
    private TimeSpan _lastPhysics;
    private double _stepMilliseconds;
    private double _restMilliseconds;

    /// <summary>Takes the frame just over and says how many steps the next one may run.</summary>
    /// <param name="fixedTime">The game's fixed-step clock after the frame.</param>
    /// <param name="physics">Time the physics has spent in its steps so far.</param>
    /// <param name="now">The end of the frame, as a <see cref="Stopwatch"/> timestamp.</param>
    public int StepsForNextFrame(double fixedTime, TimeSpan physics, long now)
    {
        var first = _frameStart < 0;
        var frame = first ? 0 : Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds;
        var steps = (int)Math.Round((fixedTime - _lastFixedTime) / Clock.FixedDeltaTime);
        var physicsMilliseconds = (physics - _lastPhysics).TotalMilliseconds;
        _frameStart = now;
        _lastFixedTime = fixedTime;
        _lastPhysics = physics;
        if (first) return MostStepsPerFrame;

        if (steps > 0) _stepMilliseconds = Follow(_stepMilliseconds, physicsMilliseconds / steps);
        _restMilliseconds = Follow(_restMilliseconds, Math.Max(frame - physicsMilliseconds, 0));
        return _restMilliseconds + MostStepsPerFrame * _stepMilliseconds <= FrameBudgetMilliseconds ? MostStepsPerFrame : 1;
    }

    private static double Follow(double average, double sample) => average == 0 ? sample : average + Smoothing * (sample - average);
}
