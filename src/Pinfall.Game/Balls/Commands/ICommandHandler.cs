using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;

namespace Pinfall.Game.Balls;

/// <summary>Executes the commands routed to it; a command it does not understand is logged as a mismatch.</summary>
public abstract class ICommandHandler : Component
{
    public virtual void Execute(ICommand? command) => LogMismatch(command);

    protected void LogMismatch(ICommand? command) => Log.Info("command mismatch: " + command + ", " + this);
}
