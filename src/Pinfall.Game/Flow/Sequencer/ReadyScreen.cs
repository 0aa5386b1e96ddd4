using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.UI;

namespace Pinfall.Game.Flow;

/// <summary>The screen a built level waits behind: a tap anywhere on it raises <see cref="_OnTapScreen"/>.</summary>
public sealed class ReadyScreen : Component
{
    /// <summary>A button covering the whole screen.</summary>
    public Button _screen = null!;

    public readonly CallbackList _OnTapScreen = new();

    protected override void Start() => _screen.OnClick.Add(_OnTapScreen.Invoke);
}
