namespace Pinfall.Platform.Analytics;

/// <summary>Where the player stands in a progression (a level, an advert count) when the event is sent.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
