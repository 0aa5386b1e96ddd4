namespace Pinfall.Game.Autoplay;

/// <summary>How the bot plays: whether it pulls pins at all, and how long it gives a level before calling it not won.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Simulated seconds a level may take from the ready tap to its win.</summary>
    public double LevelCapSeconds { get; init; } = 180;

    /// <summary>False makes a bot that never touches a pin: a level it still wins is one that needs no player.</summary>
    public bool PullPins { get; init; } = true;
}
