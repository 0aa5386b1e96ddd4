using System.Globalization;
using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Storage;
using Pinfall.Game.Ads;
using Pinfall.Game.Balls;
using Pinfall.Game.Economy;
using Pinfall.Game.Services;
using Pinfall.Game.UI;

namespace Pinfall.Game.Flow;

/// <summary>
/// The level loop of the game scene. For each level it picks a stage template (a bonus one on bonus levels, else the
/// one the tuned stage index list names), clones it and shows the ready screen; a tap starts the stage; a win shows
/// the win screen; "next" credits the coins, lets the ad integrator show an interstitial, counts the level as
/// cleared, reports it and builds the next level. The credit and the cleared count of one "next" are saved in one
/// batch, committed once both are made: a crash in between, interstitial included, pays nothing and keeps the level,
/// so it is won and paid again, once. Leaving the game on the win screen (closing it, or sending it to the
/// background) keeps the win: it is paid, counted and reported there and then, without an advert, and "next" on a
/// return only moves on. A level being played, or lost, can also be set up again from its start
/// (<see cref="RetryLevel"/>): the lose screen's button does that.
/// </summary>
public sealed class GameSequencer : Component
{
    private const int WinCoin = 50;
    private const int ReviewFromLevel = 4;

    /// <summary>Templates for ordinary levels; at least one.</summary>
    public List<StageBase> _stages = new();

    public ReadyScreen _readyScreen = null!;
    public WinScreen _winScreen = null!;
    public LoseScreen _loseScreen = null!;
    public InGameScreen _inGameScreen = null!;

    /// <summary>The stage index of the current level; in debug mode the fixed choice replayed every level.</summary>
    public int _stageIndex;

    /// <summary>Replays one stage, the template at <see cref="_stageIndex"/> on every level (a bonus level's too), without advancing the cleared-level count.</summary>
    public bool _isDebug;

    private StageBase? _stageInstance;
    private StageBase? _levelTemplate;
    private bool _nextTapped;
    private int _wonLevel;
    private bool _winCoinCredited;
    private bool _winCounted;
    private bool _isLost;
    private bool _anyLevelStarted;
    private RemoteConfigDataStore? _tuning;
    private ISaveBatch? _nextSaves;

    /// <summary>Invoked after the stage was started.</summary>
    public readonly CallbackList _OnStartGame = new();

    /// <summary>Invoked after a level was set up.</summary>
    public readonly CallbackList _OnInit = new();

    /// <summary>The live stage clone of the current level.</summary>
    public StageBase? StageInstance => _stageInstance;

    /// <summary>Whether a level is being played: from the ready tap until the stage reports its outcome.</summary>
    public bool IsPlaying { get; private set; }

    protected override void Start()
    {
        _readyScreen._OnTapScreen.Add(StartGame);
        _winScreen._OnTapNextBtn.Add(OnTapNextBtn);
        _loseScreen._OnTapRetryBtn.Add(RetryLevel);
        _tuning = RemoteConfigDataStore._Singleton!;
        _tuning.OnFetched.Add(OnTuningFetched);
        Init();
    }

    // The tuning values arrive a moment after the first level was set up from the built-in ones; a level nobody has
    // started yet is set up again from them, so the first level of every run follows the fetched stage list too.
    private void OnTuningFetched()
    {
        if (!_anyLevelStarted && _readyScreen.GameObject.ActiveSelf) Init();
    }

    /// <summary>Sets up the level after the cleared ones with the template its stage index selects.</summary>
    public void Init()
    {
        if (_stages.Count == 0)
        {
            Log.Error("The level loop has no stage templates: there is no level to set up.");
            // Without a level, none of its screens has anything to show.
            _readyScreen.GameObject.SetActive(false);
            _winScreen.GameObject.SetActive(false);
            _loseScreen.GameObject.SetActive(false);
            BonusStageManager._Singleton!._progress.GameObject.SetActive(false);
            return;
        }
        _stageIndex = GetNewStageIndex();
        Init(PositiveModulo(_stageIndex, _stages.Count));
    }

    /// <summary>Sets up the level after the cleared ones with the ordinary template at <paramref name="index"/>.</summary>
    public void Init(int index) => SetUp(index, replay: null);

    // The level after the cleared ones on the template its state calls for, or again on the one it was played on.
    private void SetUp(int index, StageBase? replay)
    {
        if (_stageInstance.IsAlive())
        {
            // The old stage leaves play and the picture at once, its balls with it: until the end of the frame, when
            // it is gone, it would stand where the new one stands, and the new one's crates and ropes would be struck
            // by the old one's (a rope snaps before its level begins).
            _stageInstance!.GameObject.SetActive(false);
            ObjectPoolsInstance._Singleton?._BallObjectPool.ReturnAll();
            Destroy(_stageInstance.GameObject);
        }
        _nextTapped = false;
        _wonLevel = 0;
        _winCoinCredited = false;
        _winCounted = false;
        _isLost = false;
        IsPlaying = false;
        SetWinnerCoin();

        var level = StoredCount.Add(ClearedLevel.Value, 1);
        _inGameScreen._LevelTxt.Value = string.Format(CultureInfo.CurrentCulture, "level {0}", level);

        var bonus = BonusStageManager._Singleton!;
        var state = _isDebug ? default : bonus.GetState(level);
        bonus.SetProgress(level);

        var template = replay ?? (state._IsBonusLevel ? state._Stage! : _stages[index]);
        _levelTemplate = template;
        _stageInstance = Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        _stageInstance._Level = level;
        _stageInstance.OnWin.Add(OnWin);
        _stageInstance.OnLose.Add(OnLose);

        _readyScreen.GameObject.SetActive(true);
        _winScreen.GameObject.SetActive(false);
        _loseScreen.GameObject.SetActive(false);
        bonus._progress.GameObject.SetActive(true);

        _OnInit.Invoke();
    }

    /// <summary>Starts the level: the ready screen and the progress bar make way for the stage.</summary>
    public void StartGame()
    {
        _anyLevelStarted = true;
        IsPlaying = true;
        SweepYoungGarbage();
        _readyScreen.GameObject.SetActive(false);
        BonusStageManager._Singleton!._progress.GameObject.SetActive(false);
        _stageInstance!.StartGame();
        _OnStartGame.Invoke();
    }

    // Everything the last level built (its stage, a whole tree of objects) lived through that level and has died
    // since: the old stage went at the end of the frame that set this one up. Left to the collector, it is carried into
    // the oldest generation by the first young collection that comes mid-level and swept from there, some levels on,
    // by a full collection in the middle of a pour. Swept here, young, it never gets there; the stage just built
    // moves up one generation and dies there in turn. A young collection costs a millisecond or two, on the frame the
    // ready screen is tapped away and before a ball has fallen. What lives on (balls added to the pool, tables the
    // solver grew) is still promoted, and when that fills the oldest generation's budget the runtime makes this sweep
    // a full one: here, between levels, rather than in the middle of one.
    private static void SweepYoungGarbage() => GC.Collect(1, GCCollectionMode.Forced, blocking: true);

    /// <summary>Does nothing: a lost level is set up again by <see cref="RetryLevel"/>.</summary>
    public void RestartGame()
    {
    }

    /// <summary>
    /// Sets the level being played, or the level just lost, up again from its start: the same template, the same
    /// level number, the ready screen again; nothing is paid, counted or reported. Ignored otherwise (at the ready
    /// screen, on the win screen).
    /// </summary>
    public void RetryLevel()
    {
        if (!(IsPlaying || _isLost) || _levelTemplate is null) return;
        // Nothing is counted while a level plays: the level after the cleared ones is still this one.
        Log.Info("Level " + StoredCount.Add(ClearedLevel.Value, 1) + " is set up again from its start.");
        SetUp(PositiveModulo(_stageIndex, _stages.Count), _levelTemplate);
    }

    private int GetNewStageIndex()
    {
        if (_isDebug) return _stageIndex;
        var cleared = ClearedLevel.Value;
        var level = StoredCount.Add(cleared, 1);
        var reached = BonusStageManager._Singleton!.CurrentReachedBonusCount(level);
        var list = RemoteConfigDataStore._Singleton!.StageIndexList.Value;
        var entry = list[PositiveModulo((long)cleared + reached, list.Count)];
        if (entry < 0) Log.Warning("The stage index list holds " + entry + "; it wraps around the stage templates, counting back from the last.");
        return entry;
    }

    private void SetWinnerCoin() => _winScreen._Coin = WinCoin;

    private void OnWin()
    {
        IsPlaying = false;
        _wonLevel = StoredCount.Add(ClearedLevel.Value, 1);
        _winScreen.GameObject.SetActive(true);
        if (StoredCount.Add(ClearedLevel.Value, 1) >= ReviewFromLevel) StoreReviewManager._Singleton!.Show();
    }

    private void OnLose()
    {
        IsPlaying = false;
        _isLost = true;
        _loseScreen.GameObject.SetActive(true);
    }

    private void OnTapNextBtn()
    {
        // While an interstitial is up the win screen stays behind it; a second tap must not pay twice.
        if (_nextTapped) return;
        _nextTapped = true;

        if (_wonLevel > RemoteConfigDataStore._Singleton!.InterstitialFirstShow.Value)
        {
            var integrator = AdIntegrator._Singleton;
            var noIntegrator = !integrator.IsAlive();
            CreditWinCoin();
            if (!noIntegrator)
            {
                integrator!.ShowInterstitial(NextStage);
                return;
            }
            NextStage();
            return;
        }
        CreditWinCoin();
        NextStage();
    }

    private void CreditWinCoin()
    {
        if (_winCoinCredited) return;
        _winCoinCredited = true;
        _nextSaves ??= SaveStore.BeginBatch();
        var coin = TotalCoinObserver.Singleton!.Coin;
        coin.Value = StoredCount.Add(coin.Value, _winScreen._Coin);
    }

    private void NextStage()
    {
        CountWin();
        Init();
    }

    // The won level counts as cleared, is saved with its credit and reported: once per win, whichever comes first of
    // "next" and leaving the game.
    private void CountWin()
    {
        if (_winCounted) return;
        _winCounted = true;
        if (!_isDebug) ClearedLevel.Value = StoredCount.Add(ClearedLevel.Value, 1);
        CommitNextSaves();
        EventSender.Singleton!.PostLevelUp(ClearedLevel.Value);
    }

    // A player who wins and leaves has won: the win is kept as "next" would keep it, but no advert is asked for.
    private void KeepWin(string leaving)
    {
        if (_wonLevel == 0 || _winCounted) return;
        Log.Info("Level " + _wonLevel + " is won and kept as the game " + leaving + ".");
        CreditWinCoin();
        CountWin();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) KeepWin("goes to the background");
    }

    protected override void OnApplicationQuit() => KeepWin("closes");

    private void CommitNextSaves()
    {
        _nextSaves?.Commit();
        _nextSaves?.Dispose();
        _nextSaves = null;
    }

    // A scene torn down while an interstitial is up never gets its callback: the step it began is not saved.
    protected override void OnDestroy()
    {
        _nextSaves?.Dispose();
        _nextSaves = null;
        // The tuning store outlives this scene.
        _tuning?.OnFetched.Remove(OnTuningFetched);
    }

    // Stage indices and list positions wrap into range whatever their sign, so odd tuning or save data never crashes.
    private static int PositiveModulo(long value, int count)
    {
        var remainder = (int)(value % count);
        return remainder < 0 ? remainder + count : remainder;
    }
}
