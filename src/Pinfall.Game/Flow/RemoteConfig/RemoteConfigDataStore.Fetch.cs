/*
 * Carries the store from built-in defaults to fetched values, starting once the dependency check
 * has finished. SetDefaults hands the entries' values to the service, then FetchValues starts the
 * fetch, whose outcome reaches FetchComplete through the main context. Only a successful status
 * leads on to activation and OnActivated, which runs ApplyValues, raises IsAlreadyFetched and then
 * notifies subscribers. Both _service and _mainContext must be set before this chain starts, and
 * the two callbacks do nothing once the store is destroyed.
 */
using Pinfall.Engine.Logging;
using Pinfall.Platform.RemoteConfig;
using Pinfall.Platform.Threading;

namespace Pinfall.Game.Flow;

public sealed partial class RemoteConfigDataStore
{
    /// <summary>
    /// Reads the defaults out of the entries themselves, so it has to run before ApplyValues
    /// overwrites them. The two lists go in as text such as "0,1", the form ApplyList parses back.
    /// </summary>
    private void SetDefaults()
    {
        var defaults = new Dictionary<string, object>
        {
            [InterstitialFirstShow.PropertyName] = InterstitialFirstShow.Value,
            [InterstitialInterval.PropertyName] = InterstitialInterval.Value,
            [PushHourList.PropertyName] = TuningValueConversion.FormatIntList(PushHourList.Value),
            [StageIndexList.PropertyName] = TuningValueConversion.FormatIntList(StageIndexList.Value),
            [PushTimeDecreasing.PropertyName] = PushTimeDecreasing.Value,
            [ReviewPopShowLevel.PropertyName] = ReviewPopShowLevel.Value,
            [BallScale.PropertyName] = BallScale.Value,
            [Ball2xRewardFirstShow.PropertyName] = Ball2xRewardFirstShow.Value,
            [BonusStageFirstLevel.PropertyName] = BonusStageFirstLevel.Value,
            [BonusStageLevelSpan.PropertyName] = BonusStageLevelSpan.Value,
        };
        _service!.SetDefaultsAsync(defaults);
    }

    private void FetchValues()
    {
        var fetch = _service!.FetchAsync(TimeSpan.Zero);
        // Landing whenever the source answers, the values would set the first level up again in one run and not in
        // the next: a repeatable run takes them on the frame that asked (the fetch's own deadline bounds the wait).
        if (World.Deterministic) ((IAsyncResult)fetch).AsyncWaitHandle.WaitOne();
        // Waiting on the handle does not rethrow a failed fetch's exception, as Task.Wait would,
        // so a fault or cancellation still arrives in FetchComplete.
        fetch.ContinueOnMainThread(_mainContext!, FetchComplete);
    }

    private void FetchComplete(Task fetch)
    {
        if (IsDestroyed) return;
        // IsCompleted is also true of canceled and faulted tasks, so it must be tested last. These
        // lines only log; the service's own status below decides what happens next.
        if (fetch.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetch.IsFaulted) Log.Info("Fetch encountered an error.");
        else if (fetch.IsCompleted) Log.Info("Fetch completed successfully!");

        var info = _service!.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                _service.ActivateAsync().ContinueOnMainThread(_mainContext!, OnActivated);
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime?.LocalDateTime);
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    private void OnActivated(Task<bool> activation)
    {
        if (IsDestroyed) return;
        Log.Info(string.Format("Remote data loaded and ready (last fetch time {0}).", _service!.Info.FetchTime?.LocalDateTime));
        ApplyValues();
        IsAlreadyFetched = true;
        // The flag is set before the post, so subscribers already see IsAlreadyFetched as true.
        // With no subscriber at this moment nothing is posted, and one that comes later must go by
        // the flag.
        if (OnFetched.HasSubscribers) _mainContext!.Post(static store => ((RemoteConfigDataStore)store!).OnFetched.Invoke(), this);
    }

    // Each entry takes only values the game can play with; anything else keeps the entry's current value, with one
    // warning naming the key and the value.
    private void ApplyValues()
    {
        ApplyInt(InterstitialFirstShow, 0);
        ApplyFloat(InterstitialInterval, 0f, float.MaxValue);
        ApplyInt(PushTimeDecreasing, 0);
        ApplyInt(ReviewPopShowLevel, 1);
        ApplyFloat(BallScale, MIN_BALL_SCALE, MAX_BALL_SCALE);
        ApplyInt(Ball2xRewardFirstShow, 0);
        ApplyInt(BonusStageFirstLevel, 0);
        // BonusStageManager divides by the span, so 0 must not get in.
        ApplyInt(BonusStageLevelSpan, 1);
        // With these bounds only a text without a single integer is refused.
        ApplyList(StageIndexList, int.MaxValue, int.MinValue, int.MaxValue);
        ApplyList(PushHourList, MAX_PUSH_HOURS, 1, MAX_PUSH_HOUR);
        Log.Info("----RC ApplyValue-----");
    }

    /// <summary>
    /// The range is checked after truncation: with a minimum of 0, "-0.5" becomes 0 and is taken,
    /// while with a minimum of 1, "0.9" becomes 0 and is refused.
    /// </summary>
    private void ApplyInt(RemoteConfigDataSet<int> entry, int min)
    {
        var text = _service!.GetValue(entry.PropertyName).StringValue;
        if (!TuningValueConversion.TryReadInt(text, min, int.MaxValue, out var value))
        {
            KeepWithWarning(entry, text, "a whole number of at least " + min);
            return;
        }
        entry.Value = value;
    }

    private void ApplyFloat(RemoteConfigDataSet<float> entry, float min, float max)
    {
        var text = _service!.GetValue(entry.PropertyName).StringValue;
        if (!TuningValueConversion.TryReadFloat(text, min, max, out var value))
        {
            // A maximum of float.MaxValue means no upper limit, so the warning names only the
            // lower one.
            KeepWithWarning(entry, text, max == float.MaxValue ? "a finite number of at least " + Plain(min) : "a number from " + Plain(min) + " to " + Plain(max));
            return;
        }
        entry.Value = value;
    }

    private void ApplyList(RemoteConfigDataSet<List<int>> entry, int maxCount, int min, int max)
    {
        var text = _service!.GetValue(entry.PropertyName).StringValue;
        var numbers = TuningValueConversion.ParseIntList(text);
        // Unreadable pieces are dropped in parsing: "12,x,24" goes on as 12 and 24, and only a
        // text with nothing readable stops here.
        if (numbers.Count == 0)
        {
            Log.Warning("The tuning value " + entry.PropertyName + " \"" + text + "\" holds no integer; the list stays "
                        + TuningValueConversion.FormatIntList(entry.Value) + ".");
            return;
        }
        // One number out of range refuses the whole list: for PushHourList, "12,9000" keeps the
        // current hours instead of taking just 12.
        if (numbers.Count > maxCount || numbers.Exists(number => number < min || number > max))
        {
            KeepWithWarning(entry, text, "at most " + maxCount + " whole numbers, each from " + min + " to " + max);
            return;
        }
        // The list is replaced, not edited, so code still holding the earlier list keeps the old
        // numbers.
        entry.Value = numbers;
    }

    private static void KeepWithWarning<T>(RemoteConfigDataSet<T> entry, string text, string needs)
    {
        // A list's own ToString gives its type name, hence the separate formatting.
        var current = entry.Value is List<int> list ? TuningValueConversion.FormatIntList(list) : Plain(entry.Value);
        Log.Warning("The tuning value " + entry.PropertyName + " \"" + text + "\" is not " + needs + "; it stays " + current + ".");
    }

    private static string Plain<T>(T value) => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
}
