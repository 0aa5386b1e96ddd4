using Pinfall.Engine.Core;
using Pinfall.Engine.UI;

namespace Pinfall.Game.Flow;

/// <summary>
/// The header's retry: shown while a level is played (from the ready tap until the stage reports its outcome), a
/// tap on it sets the level up again from its start. It sits beside the header, which shows through every level.
/// </summary>
public sealed class RetryLevelButton : Component
{
    public Button _button = null!;
    public GameSequencer _sequencer = null!;

    protected override void Start() => _button.OnClick.Add(_sequencer.RetryLevel);

    // After the frame's taps and updates, so it is drawn as the level's state now is.
    protected override void LateUpdate()
    {
        var shown = _sequencer.IsPlaying;
        if (_button.GameObject.ActiveSelf != shown) _button.GameObject.SetActive(shown);
    }
}
