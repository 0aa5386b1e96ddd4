using System.Numerics;
using Pinfall.Engine.Loop;

namespace Pinfall.Game.Autoplay;

/// <summary>
/// Runs a world frame by frame at a fixed frame time and presses the pointer the way the window's input does: a
/// sample is set before a frame and the frame turns it into a press or a release.
/// </summary>
internal sealed class FrameDriver(GameWorld world, float frameTime)
{
    public GameWorld World { get; } = world;

    public double Time => World.Clock.Time;

    public void Step() => World.RunFrame(frameTime);

    public void RunSeconds(double seconds)
    {
        var end = Time + seconds - 1e-9;
        while (Time < end) Step();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each) or the time is up.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var end = Time + maxSeconds;
        while (!condition())
        {
            if (Time >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>A press at <paramref name="screenPixel"/> in one frame and its release in the next.</summary>
    public void Tap(Vector2 screenPixel)
    {
        World.Input.SetMouse(screenPixel, true);
        Step();
        World.Input.SetMouse(screenPixel, false);
        Step();
    }
}
