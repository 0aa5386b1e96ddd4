using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;

namespace Pinfall.Engine.UI;

/// <summary>
/// The root of a screen-overlay user interface. Its area is laid out in canvas units: the reference resolution
/// scaled to fit the screen whole (so nothing designed for it is ever cut off), origin bottom-left, y up. UI nodes
/// below it place themselves with <see cref="RectTransform"/>; canvases draw in <see cref="SortingOrder"/>, later ones
/// on top. A canvas below another canvas is an ordinary node of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(ScreenSize.DefaultWidth, ScreenSize.DefaultHeight);

    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleFor(World.Screen, ReferenceResolution);

    /// <summary>The canvas area in canvas units; at least the reference resolution on both axes.</summary>
    public Vector2 Size => new Vector2(World.Screen.Width, World.Screen.Height) / ScaleFactor;

    /// <summary>Converts a screen pixel (origin top-left, y down) to canvas units.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen)
    {
        var scale = ScaleFactor;
        return new Vector2(screen.X / scale, (World.Screen.Height - screen.Y) / scale);
    }

    /// <summary>Converts a point in canvas units to a screen pixel (origin top-left, y down).</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvas)
    {
        var scale = ScaleFactor;
        return new Vector2(canvas.X * scale, World.Screen.Height - canvas.Y * scale);
    }

    internal static float ScaleFor(ScreenSize screen, Vector2 reference)
    {
        if (screen.Width <= 0 || screen.Height <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        return Math.Min(screen.Width / reference.X, screen.Height / reference.Y);
    }

    internal UiFrame RootFrame => UiFrame.ForCanvas(Size);

    /// <summary>The outermost canvas above or at <paramref name="gameObject"/>, if any.</summary>
    internal static Canvas? RootOf(GameObject gameObject)
    {
        Canvas? root = null;
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) root = canvas;
        return root;
    }
}
