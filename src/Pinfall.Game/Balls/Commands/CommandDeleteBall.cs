namespace Pinfall.Game.Balls;

/// <summary>Asks for a ball to be taken out of play.</summary>
public class CommandDeleteBall : ICommand
{
    public Ball _Ball;

    public CommandDeleteBall(Ball ball) => _Ball = ball;

    /// <summary>The identifier a delete-ball handler is registered under.</summary>
    public const string HANDLER_ID = "delete_ball";

    public override string _HandlerId => HANDLER_ID;
}
