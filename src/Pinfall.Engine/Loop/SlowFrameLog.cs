using Microsoft.Extensions.Logging;

namespace Pinfall.Engine.Loop;

/// <summary>
/// Notes frames that were too long for their fixed steps (so game time slowed) and reports each run of them once,
/// when it is over: how long it lasted, how many frames were cut and how fast the game ran meanwhile. A game that
/// cannot keep up would otherwise fill the log with a line per frame, or per few frames when they hover about the
/// limit: a run is only over once the frames have kept up for <see cref="SettleSeconds"/>.
/// </summary>
internal sealed class SlowFrameLog(ILogger log)
{
    public const double SettleSeconds = 1.0;

    private int _slowFrames;
    private double _realSeconds;
    private double _playedSeconds;
    private double _keptUpSeconds;

    /// <summary>Takes the frame just begun.</summary>
    public void Observe(Clock clock)
    {
        var slow = clock.DeltaTime < clock.RealDeltaTime;
        if (!slow && _slowFrames == 0) return;
        _realSeconds += clock.RealDeltaTime;
        _playedSeconds += clock.DeltaTime;
        if (slow)
        {
            _slowFrames++;
            _keptUpSeconds = 0;
        }
        else
        {
            _keptUpSeconds += clock.RealDeltaTime;
            if (_keptUpSeconds >= SettleSeconds - Clock.Tolerance) Flush(clock);
        }
    }

    /// <summary>Reports the run under way, if any (the frames have kept up since, or the world is closing).</summary>
    public void Flush(Clock clock)
    {
        if (_slowFrames == 0) return;
        // The frames that kept up at the end are not part of the run.
        var real = _realSeconds - _keptUpSeconds;
        var played = _playedSeconds - _keptUpSeconds;
        log.LogInformation(
            "Game time ran slow for {Seconds:F1} s ({Frames} frames needed more than {Steps} physics steps): the game played at {Percent:F0} % of real time.",
            real, _slowFrames, clock.MaxFixedStepsPerFrame, 100 * played / real);
        _slowFrames = 0;
        _realSeconds = 0;
        _playedSeconds = 0;
        _keptUpSeconds = 0;
    }
}
