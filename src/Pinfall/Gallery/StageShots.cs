using Pinfall.Desktop.Drawing;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Game.Balls;
using Pinfall.Game.Flow;
using Pinfall.Game.UI;
using Raylib_cs;

namespace Pinfall.Gallery;

/// <summary>
/// The three pictures of one stage, taken while the bot plays it: at the start (the built level behind its ready
/// screen, just before the tap), at the last moment of most balls in play, and at the win (once the win screen's
/// entrance has played). A frame is drawn only when it may be kept.
/// </summary>
internal sealed class StageShots : IDisposable
{
    /// <summary>Seconds the built level is shown before its start picture, so that it has settled in.</summary>
    private const double StartAfter = 0.4;

    private readonly GameWorld _world;
    private readonly SceneRenderer _renderer;
    private readonly GameSequencer _sequencer;
    private readonly double _builtAt;

    public StageShots(GameWorld world, SceneRenderer renderer, GameSequencer sequencer)
    {
        _world = world;
        _renderer = renderer;
        _sequencer = sequencer;
        _builtAt = world.Clock.Time;
    }

    public Image? Start { get; private set; }
    public Image? Peak { get; private set; }
    public Image? Win { get; private set; }

    /// <summary>The most balls seen in play at once.</summary>
    public int PeakBalls { get; private set; }

    /// <summary>Looks at the frame just run and keeps it if it is one of the three.</summary>
    public void AfterFrame()
    {
        if (Start is null && _sequencer._readyScreen.GameObject.ActiveSelf && _world.Clock.Time - _builtAt >= StartAfter)
            Start = Take(Start);

        // The last frame at the most balls: they have spread out by then (balls poured in all at once start as a row).
        var balls = ObjectPoolsInstance._Singleton?._BallObjectPool.Rentings.Count ?? 0;
        if (balls > 0 && balls >= PeakBalls && !_sequencer._winScreen.GameObject.ActiveSelf)
        {
            PeakBalls = balls;
            Peak = Take(Peak);
        }

        if (Win is null && _sequencer._winScreen.GameObject.ActiveSelf
            && _sequencer._winScreen.GameObject.GetComponent<ScreenEntrance>() is not { IsPlaying: true })
            Win = Take(Win);
    }

    private Image Take(Image? replaced)
    {
        if (replaced is { } old) Raylib.UnloadImage(old);
        _renderer.Render(_world);
        return _renderer.TakeImage();
    }

    public void Dispose()
    {
        foreach (var image in new[] { Start, Peak, Win })
            if (image is { } kept) Raylib.UnloadImage(kept);
    }
}
