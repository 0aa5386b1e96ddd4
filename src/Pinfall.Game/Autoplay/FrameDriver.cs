using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Engine.UI;

namespace Pinfall.Game.Autoplay;

/// <summary>
/// Runs a world frame by frame and presses the pointer the way the window's input does: a sample is set before a
/// frame and the frame turns it into a press or a release. The frames come from the host (a fixed frame time
/// headless, the window's own frames in a window); when the host stops giving frames the bot's run ends.
/// </summary>
internal sealed class FrameDriver(GameWorld world, Func<bool> runFrame)
{
    public FrameDriver(GameWorld world, float frameTime)
        : this(world, () =>
        {
            world.RunFrame(frameTime);
            return true;
        })
    {
    }

    public GameWorld World { get; } = world;

    public double Time => World.Clock.Time;

    /// <summary>Runs one frame; throws <see cref="HostStoppedException"/> once the host has no more frames to give.</summary>
    public void Step()
    {
        if (!runFrame()) throw new HostStoppedException();
    }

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

    /// <summary>A tap at the centre of the UI node <paramref name="node"/>.</summary>
    public void Tap(Component node)
    {
        var rect = node.GameObject.GetComponent<RectTransform>() ?? throw new ArgumentException(node.Name + " is not a UI node.");
        var canvas = node.GameObject.GetComponentInParent<Canvas>() ?? throw new ArgumentException(node.Name + " is not on a canvas.");
        Tap(canvas.CanvasToScreenPoint(rect.GetCanvasRect().Center));
    }
}

/// <summary>The host ended the run (its window closed, its time ran out) while the bot was playing.</summary>
internal sealed class HostStoppedException() : Exception("The host stopped giving frames.");
