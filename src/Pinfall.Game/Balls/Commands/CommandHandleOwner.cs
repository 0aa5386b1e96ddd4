using Pinfall.Engine.Core;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Balls;

/// <summary>
/// Routes commands to handlers by identifier: the first entry of <see cref="_commandHandlers"/> whose identifier
/// matches executes the command, and a command nobody claims ends at a <see cref="DefaultCommandHandler"/>.
/// </summary>
public sealed class CommandHandleOwner : Component
{
    public static CommandHandleOwner? _Singleton;

    /// <summary>Handlers in priority order (scene data).</summary>
    public List<CommandHandlerData> _commandHandlers = new();

    /// <summary>One routing entry: the identifier a handler answers to.</summary>
    [Serializable]
    public struct CommandHandlerData
    {
        public string? _HandlerId;
        public ICommandHandler? _CommandHandler;
    }

    public void SendCommand(ICommand command) => GetHandler(command._HandlerId).Execute(command);

    protected override void Awake() => OwnInstance.Register(ref _Singleton, this);

    private ICommandHandler GetHandler(string? handlerId)
    {
        foreach (var entry in _commandHandlers)
            if (string.Equals(entry._HandlerId, handlerId, StringComparison.Ordinal))
                return entry._CommandHandler.IsAlive() ? entry._CommandHandler! : new DefaultCommandHandler();
        return new DefaultCommandHandler();
    }
}
