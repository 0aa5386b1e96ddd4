namespace Pinfall.Game.Balls;

/// <summary>Asks for a ball to be taken out of play.</summary>
public class CommandDeleteBall : ICommand
{
    public Ball _Ball;

    public CommandDeleteBall(Ball ball) => _Ball = ball;

    public override string _HandlerId => "delete_ball";
}
