namespace Pinfall.Game.Autoplay;

/// <summary>How the bot plays: whether it pulls pins at all, and how long it gives a level before calling it not won.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Simulated seconds a level may take from the ready tap to its win.</summary>
    public double LevelCapSeconds { get; init; } = 180;

    /// <summary>False makes a bot that never touches a pin: a level it still wins is one that needs no player.</summary>
    public bool PullPins { get; init; } = true;

    /// <summary>
    /// True makes a careless bot: it pulls every pin, the lowest first, whatever lies under it. On most stages with more
    /// than one pin that is the wrong order, which a stage must find stuck.
    /// </summary>
    public bool LowestPinFirst { get; init; }
}
