using Pinfall.Engine.Core;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Scenes;

/// <summary>The command dispatcher of the game scene, with the handler that takes balls out of play (delete zones send to it).</summary>
internal static class BallCommands
{
    public static CommandHandleOwner Add()
    {
        var root = new GameObject("CommandHandleOwner");
        var owner = root.AddComponent<CommandHandleOwner>();
        owner._commandHandlers.Add(new CommandHandleOwner.CommandHandlerData
        {
            _HandlerId = CommandDeleteBall.HANDLER_ID,
            _CommandHandler = root.AddComponent<DeleteBallCommandHandler>(),
        });
        return owner;
    }
}
