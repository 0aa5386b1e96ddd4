using System.Numerics;

namespace Pinfall.Engine.UI;

/// <summary>
/// Where a UI node sits on its canvas: its pivot point in canvas units, the scale accumulated from its ancestors and
/// itself, and its own unscaled size and pivot.
/// </summary>
internal readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, Vector2 Size, Vector2 Pivot)
{
    public Vector2 LocalMin => -Pivot * Size;

    public UiRect CanvasRect
    {
        get
        {
            var a = Origin + Scale * LocalMin;
            var b = Origin + Scale * (LocalMin + Size);
            return new UiRect(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    public static UiFrame ForCanvas(Vector2 canvasSize) =>
        new(canvasSize * 0.5f, Vector2.One, canvasSize, new Vector2(0.5f));
}
