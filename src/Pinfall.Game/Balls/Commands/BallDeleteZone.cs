using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;

namespace Pinfall.Game.Balls;

/// <summary>
/// A place where balls leave play: every ball its relay reports is sent to the command dispatcher for deletion.
/// Without a dispatcher in the scene it hands the ball back itself, so balls never pile up below the play.
/// </summary>
public sealed class BallDeleteZone : Component
{
    public CloneGateCollider? _collider;

    private bool _warnedAboutDispatcher;

    // One request serves every ball: the handler takes the ball out of it at once and keeps nothing of it.
    private readonly CommandDeleteBall _command = new(null!);

    protected override void Start() => _collider?._OnBallPassed.Add(OnBallPassed);

    private void OnBallPassed(Ball ball)
    {
        var owner = CommandHandleOwner._Singleton;
        if (owner.IsAlive())
        {
            _command._Ball = ball;
            owner.SendCommand(_command);
            return;
        }
        if (!_warnedAboutDispatcher)
        {
            _warnedAboutDispatcher = true;
            Log.Warning("The delete zone " + Name + " found no CommandHandleOwner in the scene; it returns balls to the pool itself.");
        }
        ObjectPoolsInstance._Singleton?._BallObjectPool.Return(ball);
    }
}
