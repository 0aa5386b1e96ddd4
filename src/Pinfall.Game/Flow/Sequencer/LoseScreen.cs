using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.UI;

namespace Pinfall.Game.Flow;

/// <summary>
/// The screen of a lost level. Its retry button raises <see cref="_OnTapRetryBtn"/>; no stage loses today, so the
/// level loop does not listen.
/// </summary>
public sealed class LoseScreen : Component
{
    public Button _retryBtn = null!;

    public readonly CallbackList _OnTapRetryBtn = new();

    protected override void Start() => _retryBtn.OnClick.Add(_OnTapRetryBtn.Invoke);
}
