using Microsoft.Extensions.Logging;

namespace Pinfall.Engine.Loop;

/// <summary>
/// Notes frames that were too long for their fixed steps (so game time slowed) and reports each run of them once,
/// when it is over: how long it lasted and how fast the game ran meanwhile. A game that cannot keep up would
/// otherwise fill the log with a line per frame.
/// </summary>
internal sealed class SlowFrameLog(ILogger log)
{
    private int _frames;
    private double _realSeconds;
    private double _playedSeconds;

    /// <summary>Takes the frame just begun.</summary>
    public void Observe(Clock clock)
    {
        if (clock.DeltaTime < clock.RealDeltaTime)
        {
            _frames++;
            _realSeconds += clock.RealDeltaTime;
            _playedSeconds += clock.DeltaTime;
        }
        else Flush(clock);
    }

    /// <summary>Reports the run under way, if any (a frame that kept up ended it, or the world is closing).</summary>
    public void Flush(Clock clock)
    {
        if (_frames == 0) return;
        log.LogInformation(
            "Game time ran slow for {Frames} frames ({Seconds:F1} s): each needed more than {Steps} physics steps, so the game played at {Percent:F0} % of real time.",
            _frames, _realSeconds, clock.MaxFixedStepsPerFrame, 100 * _playedSeconds / _realSeconds);
        _frames = 0;
        _realSeconds = 0;
        _playedSeconds = 0;
    }
}
