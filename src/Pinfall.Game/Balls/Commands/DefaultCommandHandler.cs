using Pinfall.Engine.Logging;

namespace Pinfall.Game.Balls;

/// <summary>Takes the commands no registered handler claims, and says so.</summary>
public sealed class DefaultCommandHandler : ICommandHandler
{
    public override void Execute(ICommand? command) => Log.Info("Matching handler is not exist.");
}
