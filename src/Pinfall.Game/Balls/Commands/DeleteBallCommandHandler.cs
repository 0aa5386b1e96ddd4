namespace Pinfall.Game.Balls;

/// <summary>
/// Takes balls out of play on request: a ball asked for is scheduled and handed back to the pool at the end of the
/// frame, once, whoever asked how often; a ball that left play or came back as another ball meanwhile is left alone.
/// </summary>
public sealed class DeleteBallCommandHandler : ICommandHandler
{
    private readonly List<RentedBall> _scheduledBalls = new();

    public override void Execute(ICommand? command)
    {
        if (command is not CommandDeleteBall delete)
        {
            LogMismatch(command);
            return;
        }
        var scheduled = RentedBall.Of(delete._Ball);
        if (!_scheduledBalls.Contains(scheduled)) _scheduledBalls.Add(scheduled);
    }

    protected override void LateUpdate()
    {
        if (_scheduledBalls.Count == 0) return;
        var pool = ObjectPoolsInstance._Singleton?._BallObjectPool;
        foreach (var scheduled in _scheduledBalls)
            if (scheduled.IsInPlay) pool?.Return(scheduled.Ball);
        _scheduledBalls.Clear();
    }
}
