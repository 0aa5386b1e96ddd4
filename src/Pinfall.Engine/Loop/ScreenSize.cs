namespace Pinfall.Engine.Loop;

/// <summary>Size in pixels of the surface the game is seen on (the window's letterboxed view, or a headless one).</summary>
public sealed class ScreenSize
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    public float Aspect => (float)Width / Height;
}
