using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Flow;

/// <summary>
/// The bonus-level schedule: the first bonus level is <c>BonusStageFirstLevel</c>, and one follows every
/// <c>BonusStageLevelSpan</c> levels, playing the bonus templates in turn. Both values are read from the tuning
/// store on every call, so fetched values take effect from the next level set-up. A first level of 0 works like any
/// other (levels S, 2S, ... are the bonus levels); a negative first level or a span below 1 cannot make a schedule,
/// and the built-in value is used in its place (with a warning, once).
/// Also drives the progress bar toward the next bonus level and holds the jackpot bag's ball looks.
/// </summary>
public sealed class BonusStageManager : Component
{
    public static BonusStageManager? _Singleton;

    public List<StageBase> _bonusStages = [];
    public StageProgress _progress = null!;
    public List<Material> _BallMaterials = [];

    private bool _warnedAboutTuning;

    protected override void Awake() => OwnInstance.Register(ref _Singleton, this);

    public BonusStageSequenceState GetState(int level)
    {
        var (firstLevel, levelSpan) = Schedule();
        if (level < firstLevel) return new BonusStageSequenceState(0, null, false);

        var q = (level - firstLevel) / levelSpan;
        var r = (level - firstLevel) % levelSpan;
        if (r != 0) return new BonusStageSequenceState(q + 1, null, false);
        if (_bonusStages.Count == 0)
        {
            Log.Error("BonusStageManager has no bonus stage templates; level " + level + " plays as an ordinary level.");
            return new BonusStageSequenceState(q + 1, null, false);
        }
        return new BonusStageSequenceState(q + 1, _bonusStages[q % _bonusStages.Count], true);
    }

    public int CurrentReachedBonusCount(int level)
    {
        var (firstLevel, levelSpan) = Schedule();
        return CurrentReachedBonusCount(level, firstLevel, levelSpan);
    }

    public void SetProgress(int level)
    {
        var (firstLevel, levelSpan) = Schedule();
        if (!_progress.IsAlive())
        {
            Log.Warning("BonusStageManager has no StageProgress to show.");
            return;
        }
        _progress.SetPhase(GetIndexFromLevel(level, firstLevel, levelSpan), GetProgressCount(level, firstLevel, levelSpan));
    }

    private static int CurrentReachedBonusCount(int level, int firstLevel, int levelSpan) =>
        level < firstLevel ? 0 : (level - firstLevel) / levelSpan + 1;

    private static int GetIndexFromLevel(int level, int firstLevel, int levelSpan) =>
        level > firstLevel ? (level - firstLevel - 1) % levelSpan : (level - 1) % firstLevel;

    private static int GetProgressCount(int level, int firstLevel, int levelSpan) =>
        level > firstLevel ? levelSpan : firstLevel;

    /// <summary>The first bonus level, at least 0, and the span, at least 1.</summary>
    private (int FirstLevel, int LevelSpan) Schedule()
    {
        var store = RemoteConfigDataStore._Singleton;
        var firstLevel = store?.BonusStageFirstLevel.Value ?? RemoteConfigDataStore.DEFAULT_BONUS_STAGE_FIRST_LEVEL;
        var levelSpan = store?.BonusStageLevelSpan.Value ?? RemoteConfigDataStore.DEFAULT_BONUS_STAGE_LEVEL_SPAN;
        if (firstLevel >= 0 && levelSpan >= 1) return (firstLevel, levelSpan);

        if (!_warnedAboutTuning)
        {
            _warnedAboutTuning = true;
            Log.Warning("The bonus schedule needs a BonusStageFirstLevel of at least 0 and a BonusStageLevelSpan of at least 1, not "
                        + firstLevel + " and " + levelSpan + "; the built-in value is used for each one out of range.");
        }
        return (firstLevel >= 0 ? firstLevel : RemoteConfigDataStore.DEFAULT_BONUS_STAGE_FIRST_LEVEL,
                levelSpan >= 1 ? levelSpan : RemoteConfigDataStore.DEFAULT_BONUS_STAGE_LEVEL_SPAN);
    }
}
