namespace Pinfall.Game.Balls;

/// <summary>A request addressed to the handler whose identifier it names.</summary>
public abstract class ICommand
{
    /// <summary>Identifier of the handler that must execute the command; none unless a command names one.</summary>
    public virtual string? _HandlerId { get; }
}
