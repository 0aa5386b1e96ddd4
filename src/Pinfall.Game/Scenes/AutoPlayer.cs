using Pinfall.Engine.Core;
using Pinfall.Engine.UI;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Scenes;

/// <summary>
/// Plays the level loop with nobody at the controls, for runs without a window: presses the ready screen and the
/// win screen's "next" button once each has been showing for <see cref="_tapDelay"/> seconds.
/// </summary>
public sealed class AutoPlayer : Component
{
    public GameSequencer _sequencer = null!;

    public float _tapDelay = 0.5f;

    private Button? _waitingOn;
    private double _shownAt;

    protected override void Update()
    {
        var button = ButtonShowing();
        var now = World.Clock.Time;
        if (button != _waitingOn)
        {
            _waitingOn = button;
            _shownAt = now;
            return;
        }
        if (button is null || now - _shownAt < _tapDelay) return;

        _waitingOn = null;
        button.OnClick.Invoke();
    }

    private Button? ButtonShowing()
    {
        if (_sequencer._winScreen.GameObject.ActiveInHierarchy) return _sequencer._winScreen._nextBtn;
        if (_sequencer._readyScreen.GameObject.ActiveInHierarchy) return _sequencer._readyScreen._screen;
        return null;
    }
}
