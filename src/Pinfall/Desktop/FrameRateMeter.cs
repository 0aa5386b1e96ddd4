using System.Diagnostics;

namespace Pinfall.Desktop;

/// <summary>Counts drawn frames against the wall clock, skipping the first second while things warm up.</summary>
internal sealed class FrameRateMeter
{
    private const double WarmUpSeconds = 1.0;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _startSeconds = -1;
    private int _frames;

    public void Tick()
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (now < WarmUpSeconds) return;
        if (_startSeconds < 0) _startSeconds = now;
        else _frames++;
    }

    public double? FramesPerSecond
    {
        get
        {
            var span = _clock.Elapsed.TotalSeconds - _startSeconds;
            return _startSeconds < 0 || _frames == 0 || span <= 0 ? null : _frames / span;
        }
    }
}
