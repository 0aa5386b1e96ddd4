using System.Numerics;
using Pinfall.Desktop.Native;
using Pinfall.Engine.Input;
using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>
/// Feeds the real mouse into the world's input, in pixels of the game view. Every press and release goes in as it
/// happens (the world's input queues them), so a click shorter than a frame still counts; where the window
/// library's events cannot be heard, the button is read once a frame instead. The mouse also acts as finger 0 (the
/// desktop's windowing layer reports no touches).
/// </summary>
internal sealed class DesktopInput
{
    private readonly InputState _input;
    private Letterbox _view;
    private bool _held;

    public DesktopInput(InputState input)
    {
        _input = input;
        HearsEveryClick = MouseButtonHook.Install(OnLeftButton);
    }

    /// <summary>Whether presses and releases are heard one by one, rather than read once a frame.</summary>
    public bool HearsEveryClick { get; }

    /// <summary>The mouse as it is before a frame, in the view as it is now.</summary>
    public void Sample(Letterbox view)
    {
        _view = view;
        _input.SetMouse(Position(), HearsEveryClick ? _held : Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    private void OnLeftButton(bool pressed)
    {
        _held = pressed;
        _input.SetMouse(Position(), pressed);
    }

    private Vector2 Position()
    {
        var mouse = Raylib.GetMousePosition();
        return new Vector2(mouse.X - _view.X, mouse.Y - _view.Y);
    }
}
