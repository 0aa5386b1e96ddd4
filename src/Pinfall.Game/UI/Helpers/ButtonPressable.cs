using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Input;

namespace Pinfall.Game.UI;

/// <summary>
/// Makes a button shrink smoothly while it is held and grow back when let go: each frame closes the fraction
/// <see cref="speed"/> × frame time of the way to <see cref="_MinScale"/> (held) or to 1 (released). Sits beside the
/// button, whose pointer presses and releases it hears.
/// </summary>
public sealed class ButtonPressable : Component
{
    /// <summary>Approach rate, per second.</summary>
    public float speed = 50f;

    /// <summary>The scale approached while held.</summary>
    public float _MinScale = 0.9f;

    private bool push;
    private float _currentScale = 1f;
    [NonSerialized] private Transform? _transform;

    private Transform OwnTransform => _transform ??= Transform;

    protected override void OnPointerDown(PointerEventData eventData) => push = true;

    protected override void OnPointerUp(PointerEventData eventData) => push = false;

    // A button hidden while held hears no release; it must not come back shrunk and stuck.
    protected override void OnDisable() => push = false;

    protected override void Update()
    {
        var target = push ? _MinScale : 1f;
        if (push ? _currentScale <= _MinScale : _currentScale >= 1f) return;
        _currentScale = float.Lerp(_currentScale, target, Math.Clamp(speed * World.Clock.DeltaTime, 0f, 1f));
        OwnTransform.LocalScale = new Vector3(_currentScale, _currentScale, 1f);
    }
}
