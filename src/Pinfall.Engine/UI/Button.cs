using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.Input;
using Pinfall.Engine.Rendering;

namespace Pinfall.Engine.UI;

/// <summary>
/// A pressable UI node: a press and a release on it (or on a child that does not handle the pointer itself) invoke
/// <see cref="OnClick"/>. Its graphics on the same object are tinted while pressed or not interactable. The pointer
/// reaches it through a raycast-target graphic on it or below it.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

    public CallbackList OnClick { get; } = new();

    /// <summary>True between a press on the button and the pointer's release.</summary>
    public bool IsPressed { get; private set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The tint laid over this object's graphics now.</summary>
    public Color CurrentTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    protected internal override void OnPointerDown(PointerEventData eventData) => IsPressed = Interactable;

    protected internal override void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected internal override void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) OnClick.Invoke();
    }

    protected internal override void OnDisable() => IsPressed = false;
}
