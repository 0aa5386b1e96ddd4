using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.Input;
using Pinfall.Engine.UI;
using Pinfall.Game.Input;

namespace Pinfall.Game.Flow;

/// <summary>
/// The screen a built level waits behind: a tap anywhere on it raises <see cref="_OnTapScreen"/>. A tap that lands
/// on a pin is the player reaching for that pin: once the level has started, the pin takes the same gesture.
/// </summary>
public sealed class ReadyScreen : Component
{
    /// <summary>A button covering the whole screen.</summary>
    public Button _screen = null!;

    /// <summary>The "tap to play" pill: where a tap starts the level and touches nothing else.</summary>
    public GameObject? _hint;

    /// <summary>Hands a tap on a pin on to that pin; optional.</summary>
    public PinDragger? _pinDragger;

    public readonly CallbackList _OnTapScreen = new();

    private Vector2 _pressedAt;
    private Vector2 _releasedAt;

    protected override void Start() => _screen.OnClick.Add(OnTap);

    // The release reaches the screen before its click does.
    protected override void OnPointerUp(PointerEventData eventData)
    {
        _pressedAt = eventData.PressPosition;
        _releasedAt = eventData.Position;
    }

    private void OnTap()
    {
        _OnTapScreen.Invoke();
        if (_pinDragger.IsAlive()) _pinDragger!.HandOver(_pressedAt, _releasedAt);
    }
}
