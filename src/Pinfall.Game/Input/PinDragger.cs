using System.Globalization;
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Input;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;
using R3;

namespace Pinfall.Game.Input;

/// <summary>
/// Turns touches and the mouse into gestures on pins. A press picks the pin under the pointer through the camera
/// ray (pins' colliders only); the first motion of more than about three pixels is a flick judged by its direction,
/// and a release before that is a tap. Presses over the UI belong to the UI, grab nothing and drop a held pin.
/// </summary>
public sealed class PinDragger : Component
{
    private const int PinLayerMask = 1 << Layers.Pin;
    private const float FlickSquaredPixels = 10f;

    /// <summary>The camera whose rays pick pins; the main camera when the scene sets none.</summary>
    public Camera? cam;

    /// <summary>While true the mouse is ignored; touches are not.</summary>
    public bool isLocked;

    /// <summary>The gesture vector (pixels) each time a gesture ends on a pin.</summary>
    public readonly Subject<Vector2> OnDrag = new();

    private Vector2 touchPos;
    private PinView? target;
    private bool isMouseDragging;

    [NonSerialized] private InputState? _input;

    /// <summary>The pin under <paramref name="screenPoint"/>, or none.</summary>
    public PinView? ReturnClickedObject(Vector2 screenPoint)
    {
        if (!cam.IsAlive()) return null;
        var ray = cam!.ScreenPointToRay(screenPoint);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, PinLayerMask)) return null;
        return hit.Collider.GameObject.GetComponent<PinView>();
    }

    /// <summary>
    /// A gesture the UI took and hands on (the ready screen's tap): the pin under where it began, if any, takes it as
    /// a tap, or as a flick when the pointer moved on.
    /// </summary>
    public void HandOver(Vector2 press, Vector2 release)
    {
        if (ReturnClickedObject(press) is not { } pin) return;
        Log.Info("The tap that started the level lands on the pin at " + pin.Transform.Position.ToString(null, CultureInfo.InvariantCulture) + ".");
        var d = release - press;
        OnDrag.OnNext(d);
        pin.Move(d, d.LengthSquared() <= FlickSquaredPixels);
    }

    protected override void Start()
    {
        if (!cam.IsAlive()) cam = Camera.Main;
        _input = World.Input;
        _input.FingerTrackingEnabled = true;
        _input.FingerDown += OnFingerDown;
        _input.FingerMove += OnFingerMove;
        _input.FingerUp += OnFingerUp;
    }

    protected override void OnDestroy()
    {
        if (_input is not null)
        {
            _input.FingerDown -= OnFingerDown;
            _input.FingerMove -= OnFingerMove;
            _input.FingerUp -= OnFingerUp;
        }
        OnDrag.Dispose();
    }

    protected override void Update()
    {
        if (isLocked) return;
        var input = World.Input;
        if (input.MousePressedThisFrame) Press(input.MousePosition);
        if (input.MouseReleasedThisFrame) Release(input.MousePosition);
        if (isMouseDragging) Motion(input.MousePosition);
    }

    private void OnFingerDown(Finger finger)
    {
        if (!IsMouse(finger)) Press(finger.ScreenPosition);
    }

    private void OnFingerMove(Finger finger)
    {
        if (!IsMouse(finger) && target.IsAlive()) Motion(finger.ScreenPosition);
    }

    private void OnFingerUp(Finger finger)
    {
        if (!IsMouse(finger)) Release(finger.ScreenPosition);
    }

    // Without touches the engine reports the held mouse as finger 0 as well. That finger is left to the mouse path,
    // so a mouse gesture is taken once and isLocked governs it.
    private bool IsMouse(Finger finger)
        => finger.Index == 0 && (_input!.MouseHeld || _input.MouseReleasedThisFrame);

    private void Press(Vector2 point)
    {
        // Like a press on empty space, a press over the UI (a second finger on a button) lets go of a held pin, or
        // that finger's release would land on the pin as a tap.
        target = EventSystem.RaycastTopmost(World, point) is null ? ReturnClickedObject(point) : null;
        if (target is null) return;
        touchPos = point;
        isMouseDragging = true;
        Log.Info("our target position :" + target.Transform.Position.ToString(null, CultureInfo.InvariantCulture));
    }

    private void Motion(Vector2 point)
    {
        if (!target.IsAlive()) return;
        var d = point - touchPos;
        if (d.LengthSquared() <= FlickSquaredPixels) return;
        OnDrag.OnNext(d);
        isMouseDragging = false;
        target!.Move(d, false);
        target = null;
    }

    private void Release(Vector2 point)
    {
        isMouseDragging = false;
        if (!target.IsAlive()) return;
        var d = point - touchPos;
        OnDrag.OnNext(d);
        target!.Move(d, true);
        target = null;
    }
}
