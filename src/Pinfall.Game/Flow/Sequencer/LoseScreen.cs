using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.UI;

namespace Pinfall.Game.Flow;

/// <summary>
/// The screen of a level that can no longer be won: its message and one "try again" button, which raises
/// <see cref="_OnTapRetryBtn"/>; the level loop then sets the level up again from its start.
/// </summary>
public sealed class LoseScreen : Component
{
    public Button _retryBtn = null!;

    public readonly CallbackList _OnTapRetryBtn = new();

    protected override void Start() => _retryBtn.OnClick.Add(_OnTapRetryBtn.Invoke);
}
