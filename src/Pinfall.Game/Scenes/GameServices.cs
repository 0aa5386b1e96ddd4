using Microsoft.Extensions.Logging;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Storage;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Analytics;
using Pinfall.Platform.Notifications;
using Pinfall.Platform.Browser;
using Pinfall.Platform.Haptics;
using Pinfall.Platform.Network;
using Pinfall.Platform.RemoteConfig;
using Pinfall.Platform.Settings;

namespace Pinfall.Game.Scenes;

/// <summary>
/// The platform services the game scene hands to its components. They outlive scene loads, so the host makes them
/// once per run and disposes them at exit. <see cref="None"/> runs the game on its built-in tuning with nothing
/// recorded, no advert, no reminder, no browser, no haptics and no network checks.
/// </summary>
public sealed class GameServices : IDisposable
{
    // A deterministic world fills and fails its adverts in the same order every run.
    private const int AdNetworkSeed = 20;

    private EventLog? _eventLog;

    public RemoteConfigService? RemoteConfig { get; init; }

    public AnalyticsSdk? Analytics { get; init; }

    public EventAnalytics? EventAnalytics { get; init; }

    public AttributionSdk? Attribution { get; init; }

    public SecretText AttributionApiKey { get; init; } = SecretText.None;

    public DesktopAdNetwork? AdNetwork { get; init; }

    public SecretText AdMediationSdkKey { get; init; } = SecretText.None;

    public AdUnitIds AndroidAdUnits { get; init; } = AdUnitIds.None;

    public AdUnitIds IosAdUnits { get; init; } = AdUnitIds.None;

    public LocalNotificationService? Notifications { get; init; }

    /// <summary>Reminders fire seconds rather than hours after a pause.</summary>
    public bool NotificationTestMode { get; init; }

    public WebBrowser? Browser { get; init; }

    public IHaptics? Haptics { get; init; }

    public ReachabilityMonitor? Reachability { get; init; }

    /// <summary>No services: built-in tuning values, no events recorded.</summary>
    public static GameServices None => new();

    /// <summary>
    /// The desktop services for <paramref name="settings"/>: tuning from its source (a file path relative to the
    /// executable), analytics and attribution calls recorded in the event log of <paramref name="dataFolder"/>, the
    /// desktop ad network on the game clock of <paramref name="world"/> (its fills drawn from a fixed seed when the world is
    /// deterministic), reminders kept in <paramref name="reminders"/>
    /// and shown on the desktop, the desktop's browser, the machine's network reachability, and
    /// <paramref name="haptics"/> (a line in the log per pulse when none is given).
    /// </summary>
    public static GameServices Create(BuildSettings settings, string dataFolder, ILoggerFactory loggers, GameWorld world, IReminderStore reminders,
        IHaptics? haptics = null)
    {
        var events = new EventLog(dataFolder, loggers.CreateLogger("Events"));
        var notificationLog = loggers.CreateLogger("Notifications");
        return new GameServices
        {
            AdNetwork = new DesktopAdNetwork(settings.AdNetwork, world.Dispatcher, world.TimeProvider, loggers.CreateLogger("AdNetwork"),
                world.Deterministic ? new Random(AdNetworkSeed) : null),
            AdMediationSdkKey = settings.AdMediationSdkKey,
            AndroidAdUnits = settings.AndroidAdUnits,
            IosAdUnits = settings.IosAdUnits,
            Notifications = new LocalNotificationService(reminders, DesktopNotifiers.Create(notificationLog), TimeProvider.System,
                world.Dispatcher, notificationLog),
            NotificationTestMode = settings.NotificationTestMode,
            _eventLog = events,
            RemoteConfig = Tuning(settings, loggers),
            Analytics = new AnalyticsSdk(events, loggers.CreateLogger("Analytics")),
            EventAnalytics = new EventAnalytics(events, loggers.CreateLogger("EventAnalytics")),
            Attribution = new AttributionSdk(events, loggers.CreateLogger("Attribution")),
            AttributionApiKey = settings.AttributionApiKey,
            Browser = new WebBrowser(loggers.CreateLogger("Browser")),
            Haptics = haptics ?? new LoggedHaptics(loggers.CreateLogger("Haptics")),
            Reachability = new ReachabilityMonitor(loggers.CreateLogger("Network")),
        };
    }

    /// <summary>
    /// The services of one stage played on its own (<see cref="Flow.OneStagePlay"/>): the tuning values from the
    /// settings' source, as the game plays with them, and <paramref name="haptics"/>; no adverts, reminders,
    /// analytics or network checks, so nothing comes up over the stage and nothing is recorded.
    /// </summary>
    public static GameServices ForOneStage(BuildSettings settings, ILoggerFactory loggers, IHaptics? haptics = null) => new()
    {
        RemoteConfig = Tuning(settings, loggers),
        Haptics = haptics,
    };

    private static RemoteConfigService Tuning(BuildSettings settings, ILoggerFactory loggers) =>
        new(new RemoteConfigOptions { Source = settings.TuningSource }, loggers.CreateLogger("RemoteConfig"));

    public void Dispose()
    {
        RemoteConfig?.Dispose();
        AdNetwork?.Dispose();
        Notifications?.Dispose();
        Reachability?.Dispose();
        _eventLog?.Dispose();
    }
}
