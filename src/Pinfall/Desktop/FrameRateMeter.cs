using System.Diagnostics;

namespace Pinfall.Desktop;

/// <summary>
/// Counts drawn frames against the wall clock, and how far game time got meanwhile, skipping the first second while
/// things warm up; and where a frame's time went: the physics steps (and how much of the main thread they held,
/// drawing beside the solve left out), the rest of the world's frame (sound included), capturing the picture,
/// drawing it and presenting it (where the software renderer does its work).
/// </summary>
internal sealed class FrameRateMeter
{
    private const double WarmUpSeconds = 1.0;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _startSeconds = -1;
    private double _startGameTime;
    private double _gameTime;
    private double _startFixedTime;
    private double _fixedTime;
    private TimeSpan _startPhysics;
    private TimeSpan _physics;
    private long _worldTicks;
    private TimeSpan _mainThreadPhysics;
    private long _capturingTicks;
    private long _drawingTicks;
    private long _presentingTicks;
    private int _frames;

    /// <summary>The moment a part of the frame starts, for <see cref="World"/>, <see cref="Drawing"/> or <see cref="Presenting"/>.</summary>
    public static long Now => Stopwatch.GetTimestamp();

    /// <summary>
    /// The world's frame (capturing, drawing and presenting inside it) and its sound ran from <paramref name="start"/>
    /// until now, <paramref name="mainThreadPhysics"/> of it in the physics steps.
    /// </summary>
    public void World(long start, TimeSpan mainThreadPhysics)
    {
        if (_startSeconds < 0) return;
        Add(ref _worldTicks, start);
        _mainThreadPhysics += mainThreadPhysics;
    }

    /// <summary>Capturing the picture, at the end of the world's frame, ran from <paramref name="start"/> until now.</summary>
    public void Capturing(long start) => Add(ref _capturingTicks, start);

    /// <summary>Drawing the last picture captured ran from <paramref name="start"/> until now.</summary>
    public void Drawing(long start) => Add(ref _drawingTicks, start);

    /// <summary>Presenting the picture ran from <paramref name="start"/> until now.</summary>
    public void Presenting(long start) => Add(ref _presentingTicks, start);

    /// <param name="gameTime">The game clock after the frame.</param>
    /// <param name="fixedTime">The game's fixed-step clock after the frame.</param>
    /// <param name="physics">Time the physics has spent in its steps so far.</param>
    public void Tick(double gameTime, double fixedTime, TimeSpan physics)
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (now < WarmUpSeconds) return;
        _gameTime = gameTime;
        _fixedTime = fixedTime;
        _physics = physics;
        if (_startSeconds < 0)
        {
            _startSeconds = now;
            _startGameTime = gameTime;
            _startFixedTime = fixedTime;
            _startPhysics = physics;
        }
        else _frames++;
    }

    public double? FramesPerSecond => Span is { } span && _frames > 0 ? _frames / span : null;

    /// <summary>Game seconds played per real second since the warm-up: 1 at full speed, less when game time slowed.</summary>
    public double GameSpeed => Span is { } span ? (_gameTime - _startGameTime) / span : 0;

    /// <summary>Physics steps per drawn frame since the warm-up.</summary>
    public double StepsPerFrame => _frames > 0 ? (_fixedTime - _startFixedTime) / Engine.Loop.Clock.FixedDeltaTime / _frames : 0;

    /// <summary>Milliseconds a drawn frame spent in the physics steps, on average since the warm-up.</summary>
    public double PhysicsMilliseconds => PerFrame((_physics - _startPhysics).TotalMilliseconds);

    /// <summary>Milliseconds of the main thread's a drawn frame spent in the physics steps, not counting what was drawn beside them.</summary>
    public double MainThreadPhysicsMilliseconds => PerFrame(_mainThreadPhysics.TotalMilliseconds);

    /// <summary>Milliseconds a drawn frame spent in the rest of the world's frame: game code, routines, tweens, sound.</summary>
    public double RestOfWorldMilliseconds =>
        PerFrame(Milliseconds(_worldTicks - _capturingTicks - _drawingTicks - _presentingTicks)) - MainThreadPhysicsMilliseconds;

    public double CapturingMilliseconds => PerFrame(Milliseconds(_capturingTicks));

    public double DrawingMilliseconds => PerFrame(Milliseconds(_drawingTicks));

    public double PresentingMilliseconds => PerFrame(Milliseconds(_presentingTicks));

    private double? Span
    {
        get
        {
            var span = _clock.Elapsed.TotalSeconds - _startSeconds;
            return _startSeconds < 0 || span <= 0 ? null : span;
        }
    }

    private double PerFrame(double milliseconds) => _frames > 0 ? milliseconds / _frames : 0;

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private void Add(ref long total, long start)
    {
        if (_startSeconds >= 0) total += Stopwatch.GetTimestamp() - start;
    }
}
