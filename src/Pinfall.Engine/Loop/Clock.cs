namespace Pinfall.Engine.Loop;

/// <summary>The game clock: advanced by the loop a given frame time at a time, never by the wall clock.</summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>
    /// The steps a frame may run unless its host holds it to fewer: a second of game time, so that a host that steps
    /// long frames on purpose gets every one of them whole.
    /// </summary>
    public const int DefaultMaxFixedStepsPerFrame = 50;

    /// <summary>
    /// Waits count as over this close to their end: frame times are single-precision, so sums of them miss exact
    /// decimal instants by a hair.
    /// </summary>
    internal const double Tolerance = 1e-6;

    private int _maxFixedStepsPerFrame = DefaultMaxFixedStepsPerFrame;
    private double _fixedBacklog;

    /// <summary>Seconds of game time since the world started, at the start of the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Game time the current frame plays, in seconds: its real length, or less when that was too long.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The length the host gave the current frame; more than <see cref="DeltaTime"/> when game time slows.</summary>
    internal float RealDeltaTime { get; private set; }

    /// <summary>Game time of the current (or last) fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Number of frames begun so far; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// The most fixed steps one frame runs. A frame longer than their time plays only their time: game time slows
    /// down against the real one, where running every step it is owed would make each frame longer than the last
    /// (a step costs what it costs, however late it runs).
    /// </summary>
    public int MaxFixedStepsPerFrame
    {
        get => _maxFixedStepsPerFrame;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "A frame must be allowed at least one fixed step.");
            _maxFixedStepsPerFrame = value;
        }
    }


    internal void BeginFrame(float deltaTime)
    {
        if (deltaTime < 0 || float.IsNaN(deltaTime)) throw new ArgumentOutOfRangeException(nameof(deltaTime));
        RealDeltaTime = deltaTime;
        DeltaTime = MathF.Min(deltaTime, _maxFixedStepsPerFrame * FixedDeltaTime);
        Time += DeltaTime;
        FrameCount++;
        _fixedBacklog += DeltaTime;
    }

    /// <summary>How many fixed steps this frame runs.</summary>
    internal int TakeFixedSteps()
    {
        // A small tolerance keeps 0.02 s frames from losing a step to rounding. What is left over is less than a step,
        // so a frame no longer than the allowed steps runs at most those; a rounding hair beyond waits for the next.
        var steps = Math.Min((int)Math.Floor((_fixedBacklog + 1e-9) / FixedDeltaTime), _maxFixedStepsPerFrame);
        _fixedBacklog -= steps * FixedDeltaTime;
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
