using System.Numerics;

namespace Pinfall.Engine.Input;

/// <summary>One tracked touch (or the mouse acting as one), in screen pixels with the origin at the top left.</summary>
public sealed class Finger
{
    internal Finger(int index) => Index = index;

    public int Index { get; }

    public bool IsDown { get; internal set; }

    public Vector2 ScreenPosition { get; internal set; }

    public Vector2 StartScreenPosition { get; internal set; }

    public Vector2 LastScreenPosition { get; internal set; }

    /// <summary>Game time at which the finger went down.</summary>
    public double StartTime { get; internal set; }
}
