using Pinfall.Engine.Core;
using Pinfall.Engine.UI;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Balls;

/// <summary>
/// The game's UI references in one place, reachable as <see cref="_Singleton"/>: the canvas, the button that would
/// double the balls fired, and the tutorial. It registers itself and does nothing else; nothing reads its fields.
/// </summary>
public sealed class CloneBallGameUIManager : Component
{
    public static CloneBallGameUIManager? _Singleton;

    public Canvas? _Canvas;
    public Button? _ShootBall2xBtn;
    public GameObject? _TutorialObject;

    protected override void Awake() => OwnInstance.Register(ref _Singleton, this);
}
