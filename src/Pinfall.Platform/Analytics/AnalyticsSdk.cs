using Microsoft.Extensions.Logging;

namespace Pinfall.Platform.Analytics;

/// <summary>
/// The desktop analytics SDK: records progression events in the <see cref="EventLog"/>. Like the mobile SDK it
/// takes no events before <see cref="Initialize"/>; those are dropped with a warning. Main thread only.
/// </summary>
public sealed class AnalyticsSdk(EventLog events, ILogger logger)
{
    private const string Service = "analytics";

    public bool IsInitialized { get; private set; }

    /// <summary>Starts the SDK; calling it again changes nothing.</summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            logger.LogDebug("The analytics SDK is already initialised");
            return;
        }

        IsInitialized = true;
        events.Write(Service, "initialize");
    }

    /// <summary>Records a progression event, for example (<see cref="ProgressionStatus.Complete"/>, "Level_007", "Level_Progress").</summary>
    public void AddProgressionEvent(ProgressionStatus status, string progression01, string progression02)
    {
        if (!IsInitialized)
        {
            logger.LogWarning(
                "Analytics progression event {Status} {Progression01} {Progression02} dropped: the analytics SDK is not initialised",
                status, progression01, progression02);
            return;
        }

        events.Write(Service, "progressionEvent", ("status", status), ("progression01", progression01), ("progression02", progression02));
    }
}
