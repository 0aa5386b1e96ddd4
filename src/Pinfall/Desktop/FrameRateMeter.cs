using System.Diagnostics;

namespace Pinfall.Desktop;

/// <summary>
/// Counts drawn frames against the wall clock, and how far game time got meanwhile, skipping the first second while
/// things warm up.
/// </summary>
internal sealed class FrameRateMeter
{
    private const double WarmUpSeconds = 1.0;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _startSeconds = -1;
    private double _startGameTime;
    private double _gameTime;
    private int _frames;

    /// <param name="gameTime">The game clock after the frame.</param>
    public void Tick(double gameTime)
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (now < WarmUpSeconds) return;
        _gameTime = gameTime;
        if (_startSeconds < 0)
        {
            _startSeconds = now;
            _startGameTime = gameTime;
        }
        else _frames++;
    }

    public double? FramesPerSecond => Span is { } span && _frames > 0 ? _frames / span : null;

    /// <summary>Game seconds played per real second since the warm-up: 1 at full speed, less when game time slowed.</summary>
    public double GameSpeed => Span is { } span ? (_gameTime - _startGameTime) / span : 0;

    private double? Span
    {
        get
        {
            var span = _clock.Elapsed.TotalSeconds - _startSeconds;
            return _startSeconds < 0 || span <= 0 ? null : span;
        }
    }
}
