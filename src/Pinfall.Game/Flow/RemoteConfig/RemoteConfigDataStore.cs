using Pinfall.Engine.Events;
using Pinfall.Engine.Logging;
using Pinfall.Platform.RemoteConfig;
using Pinfall.Platform.Threading;

namespace Pinfall.Game.Flow;

/// <summary>
/// The game's ten tuning values. Shortly after it starts, the store registers the built-in defaults with the
/// remote config service, fetches once, and on success activates and applies the fetched values, all at once on the
/// main loop. Until then, and for the whole run when anything fails, readers see the built-in defaults.
/// A fetched value is taken only within its entry's range (interstitial first level, reminder minutes and the
/// 2x-reward level at least 0; review level at least 1; interstitial interval finite and at least 0; ball scale
/// 0.03 to 0.1; first bonus level at least 0 and bonus span at least 1; at most 64 reminder hours, each 1 to 8760;
/// any stage indices): one that is not a number or lies outside keeps the entry's value, with a warning.
/// The scene sets <see cref="_service"/>; without one the store keeps its defaults and says so in the log.
/// The store keeps itself across scene loads, so its object must be a root object.
/// </summary>
public sealed partial class RemoteConfigDataStore : SingletonComponent<RemoteConfigDataStore>
{
    public readonly RemoteConfigDataSet<int> InterstitialFirstShow = new("InterstitialFirstShow", 1);
    public readonly RemoteConfigDataSet<float> InterstitialInterval = new("InterstitialInterval", 25.0f);
    public readonly RemoteConfigDataSet<List<int>> PushHourList = new("PushHourList", [12, 24, 48, 72, 96, 120, 144, 168]);
    public readonly RemoteConfigDataSet<List<int>> StageIndexList = new("StageIndexList", [0, 1]);
    public readonly RemoteConfigDataSet<int> PushTimeDecreasing = new("PushTimeDecreasing", 6);
    public readonly RemoteConfigDataSet<int> ReviewPopShowLevel = new("ReviewPopShowLevel", 4);
    public readonly RemoteConfigDataSet<float> BallScale = new("BallScale", 0.075f);
    public readonly RemoteConfigDataSet<int> Ball2xRewardFirstShow = new("Ball2xRewardFirstShow", 4);
    public readonly RemoteConfigDataSet<int> BonusStageFirstLevel = new("BonusStageFirstLevel", DEFAULT_BONUS_STAGE_FIRST_LEVEL);
    public readonly RemoteConfigDataSet<int> BonusStageLevelSpan = new("BonusStageLevelSpan", DEFAULT_BONUS_STAGE_LEVEL_SPAN);

    // The bonus schedule falls back on these when the tuning store is missing or a fetched value cannot be used.
    public const int DEFAULT_BONUS_STAGE_FIRST_LEVEL = 5;
    public const int DEFAULT_BONUS_STAGE_LEVEL_SPAN = 10;

    /// <summary>
    /// The ball scales the shipped stages are played at: they are set for 0.13 (the shipped value) and won at 0.075
    /// (the built-in one) too; from 0.14 up the bot no longer wins all of them (at 0.14 it leaves the warp lift and
    /// the lift-and-multiply stage unwon).
    /// </summary>
    public const float MIN_BALL_SCALE = 0.03f;
    public const float MAX_BALL_SCALE = 0.13f;

    /// <summary>The reminder schedule takes at most this many hours, each at most a year after the game was left.</summary>
    public const int MAX_PUSH_HOURS = 64;
    public const int MAX_PUSH_HOUR = 8760;

    public bool _IsDebug;

    /// <summary>Invoked on a later pass of the main loop once the fetched values have been applied; at most once a run.</summary>
    public readonly CallbackList OnFetched = new();

    /// <summary>The remote config service to fetch from (scene-set; the host builds it from the build settings).</summary>
    public RemoteConfigService? _service;

    private const int reloadCountMAX = 5;
    private int reloadCount;
    private SynchronizationContext? _mainContext;

    public bool IsAlreadyFetched { get; private set; }

    protected override void Start()
    {
        _IsDebug = false;
        _mainContext = World.Dispatcher;
        DontDestroyOnLoad(GameObject);
        if (!_IsDebug) Invoke(nameof(_Delay), 0.2f);
    }

    private void _Delay()
    {
        try
        {
            var service = _service ?? throw new InvalidOperationException("No remote config service is set on the store.");
            service.CheckAndFixDependenciesAsync().ContinueOnMainThread(_mainContext!, OnDependenciesChecked);
        }
        catch (Exception e)
        {
            DependencyCheckFailed(e);
        }
    }

    private void DependencyCheckFailed(Exception? e)
    {
        Log.Error("Checking and fixing the remote config service's dependencies failed.", e);
        if (reloadCount >= reloadCountMAX) return;
        Invoke(nameof(_Delay), 0.6f);
        reloadCount++;
    }

    private void OnDependenciesChecked(Task<DependencyStatus> check)
    {
        if (IsDestroyed) return;
        if (!check.IsCompletedSuccessfully)
        {
            // A check that fails on its way has told us as little as one that could not start.
            DependencyCheckFailed(check.Exception?.GetBaseException());
            return;
        }

        var status = check.Result;
        if (status == DependencyStatus.Available) Log.Info("The remote config service's dependencies are resolved: " + status);
        else Log.Error("Could not resolve all of the remote config service's dependencies: " + status);
        SetDefaults();
        FetchValues();
    }
}
