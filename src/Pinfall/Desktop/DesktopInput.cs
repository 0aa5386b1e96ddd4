using System.Numerics;
using Pinfall.Engine.Input;
using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>
/// Feeds the real mouse into the world's input before each frame, in pixels of the game view. The mouse also acts
/// as finger 0 (the desktop's windowing layer reports no touches).
/// </summary>
internal static class DesktopInput
{
    public static void Sample(InputState input, Letterbox view)
    {
        var mouse = Raylib.GetMousePosition();
        input.SetMouse(new Vector2(mouse.X - view.X, mouse.Y - view.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
    }
}
