using System.Numerics;

namespace Pinfall.Engine.Input;

/// <summary>
/// Pointer input as the game sees it during a frame. The host writes raw samples (mouse, touches) before the frame;
/// the loop turns them into pressed / released edges and finger down / move / up events in the pointer phase.
/// Without touches the mouse acts as finger 0.
/// Mouse samples queue up: a press and its release written before one frame (a click shorter than a frame) reach
/// the game as a press in one frame and the release in the next, so no click is lost however slow the frames are.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<int, Finger> _fingers = new();
    private readonly Dictionary<int, Vector2> _touchSamples = new();
    private readonly List<int> _lifted = new();
    private readonly MouseSampleQueue _mouseSamples = new();
    private bool _touchesGiven;

    public Vector2 MousePosition { get; private set; }

    public bool MouseHeld { get; private set; }

    public bool MousePressedThisFrame { get; private set; }

    public bool MouseReleasedThisFrame { get; private set; }

    /// <summary>Finger events are raised only while tracking is on (the game switches it on).</summary>
    public bool FingerTrackingEnabled { get; set; }

    public event Action<Finger>? FingerDown;

    public event Action<Finger>? FingerMove;

    public event Action<Finger>? FingerUp;

    /// <summary>
    /// The mouse as it is now. Frames take the samples in order, at most one press or release a frame: a sample
    /// that changes the button waits for the next frame when this one has already moved or changed it.
    /// </summary>
    public void SetMouse(Vector2 position, bool leftButtonHeld) => _mouseSamples.Add(position, leftButtonHeld);

    /// <summary>The touch points held down for the next frame, by id; replaces the mouse as the finger source.</summary>
    public void SetTouches(IEnumerable<(int Id, Vector2 Position)> touches)
    {
        _touchesGiven = true;
        _touchSamples.Clear();
        foreach (var (id, position) in touches) _touchSamples[id] = position;
    }

    internal void BeginFrame(double now)
    {
        var (position, held) = _mouseSamples.TakeFrame(MousePosition, MouseHeld);
        MousePressedThisFrame = held && !MouseHeld;
        MouseReleasedThisFrame = !held && MouseHeld;
        MouseHeld = held;
        MousePosition = position;

        if (!FingerTrackingEnabled) return;
        if (_touchesGiven) UpdateFingers(_touchSamples, now);
        else
        {
            _touchSamples.Clear();
            if (MouseHeld) _touchSamples[0] = MousePosition;
            UpdateFingers(_touchSamples, now);
        }
    }

    private void UpdateFingers(Dictionary<int, Vector2> held, double now)
    {
        foreach (var (id, finger) in _fingers)
            if (finger.IsDown && !held.ContainsKey(id)) _lifted.Add(id);
        foreach (var id in _lifted)
        {
            var finger = _fingers[id];
            finger.IsDown = false;
            FingerUp?.Invoke(finger);
        }
        _lifted.Clear();

        foreach (var (id, position) in held)
        {
            if (!_fingers.TryGetValue(id, out var finger)) _fingers[id] = finger = new Finger(id);
            finger.LastScreenPosition = finger.IsDown ? finger.ScreenPosition : position;
            finger.ScreenPosition = position;
            if (!finger.IsDown)
            {
                finger.IsDown = true;
                finger.StartScreenPosition = position;
                finger.StartTime = now;
                FingerDown?.Invoke(finger);
            }
            else if (finger.LastScreenPosition != position)
            {
                FingerMove?.Invoke(finger);
            }
        }
    }
}
