using System.Globalization;
using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Storage;
using Pinfall.Game.Flow;
using Pinfall.Platform.Analytics;

namespace Pinfall.Game.Services;

/// <summary>
/// Reports cleared levels, shown interstitials and paid-out rewarded adverts to the analytics SDK (as progression
/// events) and to the event analytics service (as named events), and keeps this install's running advert counts.
/// The scene sets <see cref="_analytics"/> and <see cref="_eventAnalytics"/>; a missing one is skipped.
/// </summary>
public sealed class EventSender : Component
{
    public const string INST_COUNT = "INST_COUNT";
    public const string RWD_COUNT = "RWD_COUNT";

    // Only the first levels and adverts get an event of their own; past these the named event with its number suffices.
    private const int NumberedLevelEventsUpTo = 100;
    private const int NumberedAdEventsUpTo = 50;

    public static EventSender? Singleton;

    public AnalyticsSdk? _analytics;
    public EventAnalytics? _eventAnalytics;

    protected override void Awake() => OwnInstance.Register(ref Singleton, this);

    protected override void Start()
    {
        if (_analytics is null) Log.Warning("EventSender has no analytics SDK; progression events are not sent.");
        if (_eventAnalytics is null) Log.Warning("EventSender has no event analytics service; named events are not sent.");
        _analytics?.Initialize();
    }

    public void PostLevelUp(int level)
    {
        _analytics?.AddProgressionEvent(ProgressionStatus.Complete, "Level_" + ThreeDigits(level), "Level_Progress");
        _eventAnalytics?.LogEvent("level_end", "level", level);
        if (level <= NumberedLevelEventsUpTo) _eventAnalytics?.LogEvent("level_end_" + Plain(level));
    }

    public void PostInterstitialAdShown()
    {
        AddInterstitialCount();
        var count = GetInterstitialCount();
        _analytics?.AddProgressionEvent(ProgressionStatus.Complete, "Inst_" + ThreeDigits(count), "INST_Progress");
        _eventAnalytics?.LogEvent("inst_shown", "count", count);
        if (count <= NumberedAdEventsUpTo) _eventAnalytics?.LogEvent("inst_shown_" + Plain(count));
    }

    public void PostRewardAdShown()
    {
        AddRewardCount();
        var count = GetRewardCount();
        _analytics?.AddProgressionEvent(ProgressionStatus.Complete, "Rwd_" + ThreeDigits(count), "RWD_Progress");
        _eventAnalytics?.LogEvent("rwd_shown", "count", count);
        if (count <= NumberedAdEventsUpTo) _eventAnalytics?.LogEvent("rwd_shown_" + Plain(count));
    }

    private static int GetInterstitialCount() => SaveStore.LoadInt(INST_COUNT, 0);

    private static void AddInterstitialCount() => SaveStore.SaveInt(INST_COUNT, StoredCount.Add(GetInterstitialCount(), 1));

    private static int GetRewardCount() => SaveStore.LoadInt(RWD_COUNT, 0);

    private static void AddRewardCount() => SaveStore.SaveInt(RWD_COUNT, StoredCount.Add(GetRewardCount(), 1));

    private static string ThreeDigits(int number) => number.ToString("000", CultureInfo.InvariantCulture);

    private static string Plain(int number) => number.ToString(CultureInfo.InvariantCulture);
}
