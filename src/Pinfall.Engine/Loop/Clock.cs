namespace Pinfall.Engine.Loop;

/// <summary>The game clock: advanced by the loop a given frame time at a time, never by the wall clock.</summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A long frame runs at most this many fixed steps; the rest of its time is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 16;

    /// <summary>
    /// Waits count as over this close to their end: frame times are single-precision, so sums of them miss exact
    /// decimal instants by a hair.
    /// </summary>
    internal const double Tolerance = 1e-6;

    /// <summary>Seconds of game time since the world started, at the start of the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Game time of the current (or last) fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Number of frames begun so far; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    private double _fixedBacklog;

    internal void BeginFrame(float deltaTime)
    {
        if (deltaTime < 0 || float.IsNaN(deltaTime)) throw new ArgumentOutOfRangeException(nameof(deltaTime));
        DeltaTime = deltaTime;
        Time += deltaTime;
        FrameCount++;
        _fixedBacklog += deltaTime;
    }

    /// <summary>How many fixed steps this frame runs; the dropped rest of a very long frame is forgotten.</summary>
    internal int TakeFixedSteps()
    {
        // A small tolerance keeps 0.02 s frames from losing a step to rounding.
        var steps = (int)Math.Floor((_fixedBacklog + 1e-9) / FixedDeltaTime);
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            _fixedBacklog = 0;
        }
        else
        {
            _fixedBacklog -= steps * FixedDeltaTime;
        }
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
