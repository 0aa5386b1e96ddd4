namespace Pinfall.Game.Flow;

/// <summary>
/// The states of the level loop. The loop keeps no variable of this type: which screen is showing tells the state.
/// </summary>
public enum GameSequenceState
{
    /// <summary>The level is built and the ready screen waits for the first tap.</summary>
    Prev = 0,

    /// <summary>The stage is running.</summary>
    Playing = 1,

    /// <summary>The stage was won; the win screen shows the coins it pays.</summary>
    Success = 2,

    /// <summary>The stage was lost; the lose screen shows.</summary>
    Failure = 3,
}
