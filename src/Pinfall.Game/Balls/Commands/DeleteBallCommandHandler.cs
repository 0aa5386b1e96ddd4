namespace Pinfall.Game.Balls;

/// <summary>
/// Accepts ball deletion requests. Balls are removed where they are consumed, so a request is only acknowledged;
/// <see cref="_scheduledBalls"/> is kept for a deferred deletion that nothing asks for yet.
/// </summary>
public sealed class DeleteBallCommandHandler : ICommandHandler
{
    private List<Ball> _scheduledBalls = new();

    public override void Execute(ICommand? command)
    {
        if (command is not CommandDeleteBall) LogMismatch(command);
    }
}
