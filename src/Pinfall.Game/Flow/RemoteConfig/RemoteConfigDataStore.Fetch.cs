using Pinfall.Engine.Logging;
using Pinfall.Platform.RemoteConfig;
using Pinfall.Platform.Threading;

namespace Pinfall.Game.Flow;

public sealed partial class RemoteConfigDataStore
{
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

    private void FetchValues() =>
        _service!.FetchAsync(TimeSpan.Zero).ContinueOnMainThread(_mainContext!, FetchComplete);

    private void FetchComplete(Task fetch)
    {
        if (IsDestroyed) return;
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
        if (OnFetched.HasSubscribers) _mainContext!.Post(static store => ((RemoteConfigDataStore)store!).OnFetched.Invoke(), this);
    }

    private void ApplyValues()
    {
        ApplyInt(InterstitialFirstShow);
        ApplyFloat(InterstitialInterval);
        ApplyInt(PushTimeDecreasing);
        ApplyInt(ReviewPopShowLevel);
        ApplyFloat(BallScale);
        ApplyInt(Ball2xRewardFirstShow);
        ApplyInt(BonusStageFirstLevel);
        ApplyInt(BonusStageLevelSpan);
        ApplyList(StageIndexList);
        ApplyList(PushHourList);
        Log.Info("----RC ApplyValue-----");
    }

    private void ApplyInt(RemoteConfigDataSet<int> entry) =>
        entry.Value = TuningValueConversion.ToInt(NumberOf(entry.PropertyName));

    private void ApplyFloat(RemoteConfigDataSet<float> entry) =>
        entry.Value = TuningValueConversion.ToFloat(NumberOf(entry.PropertyName));

    private void ApplyList(RemoteConfigDataSet<List<int>> entry)
    {
        var text = _service!.GetValue(entry.PropertyName).StringValue;
        var numbers = TuningValueConversion.ParseIntList(text);
        if (numbers.Count > 0) entry.Value = numbers;
        else Log.Warning("The tuning value " + entry.PropertyName + " \"" + text + "\" holds no integer; the list stays "
                         + TuningValueConversion.FormatIntList(entry.Value) + ".");
    }

    private double NumberOf(string key)
    {
        var value = _service!.GetValue(key);
        if (!TuningValueConversion.IsNumber(value.StringValue))
            Log.Warning("The tuning value " + key + " \"" + value.StringValue + "\" is not a number; it reads as " + value.DoubleValue + ".");
        return value.DoubleValue;
    }
}
