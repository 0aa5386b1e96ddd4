namespace Pinfall.Game.Flow;

/// <summary>Where a level stands in the bonus schedule.</summary>
/// <param name="_CurrentReachedBonusCount">Bonus levels whose number is at most the level.</param>
/// <param name="_Stage">The bonus template to play; none for an ordinary level.</param>
/// <param name="_IsBonusLevel">Whether the level is a bonus level.</param>
public readonly record struct BonusStageSequenceState(int _CurrentReachedBonusCount, StageBase? _Stage, bool _IsBonusLevel);
