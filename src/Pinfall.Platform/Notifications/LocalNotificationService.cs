using Microsoft.Extensions.Logging;
using Pinfall.Engine.Storage;

namespace Pinfall.Platform.Notifications;

/// <summary>
/// The desktop's local notification service. Scheduled notifications are kept in the save database; once a second
/// the service looks for those that are due and hands them to the desktop notifier (the desktop's notification
/// service, or the log). The look runs on the main thread; the desktop is spoken to off it, so the game never waits
/// for it. Reminders kept from the last run are withdrawn at start: the player is back. Call from the main thread.
/// </summary>
public sealed class LocalNotificationService : IDisposable
{
    /// <summary>How often the service looks for due notifications.</summary>
    public static readonly TimeSpan CheckInterval = TimeSpan.FromSeconds(1);

    private readonly IReminderStore _store;
    private readonly IDesktopNotifier _notifier;
    private readonly SynchronizationContext _mainThread;
    private readonly ILogger _log;
    private readonly Dictionary<string, NotificationChannel> _channels = [];
    private readonly List<StoredReminder> _scheduled = [];
    private readonly List<uint> _displayed = [];
    private readonly ITimer _check;
    private int _checkPosted;
    private bool _disposed;

    /// <param name="store">Where scheduled notifications are kept.</param>
    /// <param name="notifier">Where due notifications are shown; the service owns it.</param>
    /// <param name="clock">The device clock: fire times are read against it.</param>
    /// <param name="mainThread">Where the due check and the notifier's answers run.</param>
    /// <param name="logger">Where the service says what it does.</param>
    public LocalNotificationService(IReminderStore store, IDesktopNotifier notifier, TimeProvider clock, SynchronizationContext mainThread, ILogger logger)
    {
        _store = store;
        _notifier = notifier;
        Clock = clock;
        _mainThread = mainThread;
        _log = logger;

        // The game delivers its reminders only while it runs, so those kept from the last run could only come up
        // while the player plays again: a launch is the player's return, and withdraws them as a resume does.
        var kept = store.LoadReminders().Count;
        if (kept > 0)
        {
            store.DeleteAllReminders();
            _log.LogInformation("{Count} reminders kept from the last run are withdrawn: the player is back", kept);
        }

        _check = clock.CreateTimer(_ => PostCheck(), null, CheckInterval, CheckInterval);
    }

    /// <summary>The device clock the fire times are read against.</summary>
    public TimeProvider Clock { get; }

    /// <summary>Notifications scheduled and not yet delivered, earliest first.</summary>
    public IReadOnlyList<StoredReminder> Scheduled => _scheduled;

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        _channels[channel.Id] = channel;
    }

    /// <summary>
    /// Schedules <paramref name="notification"/> on <paramref name="channelId"/> and returns its id; a channel that
    /// was never registered delivers nothing (0 is returned).
    /// </summary>
    public int SendNotification(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!_channels.ContainsKey(channelId))
        {
            _log.LogWarning("A notification was sent on the unregistered channel {Channel}; it is dropped", channelId);
            return 0;
        }

        var reminder = _store.AddReminder(new StoredReminder(0, channelId, notification.Title, notification.Text,
            notification.SmallIcon, notification.LargeIcon, notification.FireTime, notification.Number));
        _scheduled.Add(reminder);
        _scheduled.Sort(static (a, b) => a.FireTime.CompareTo(b.FireTime));
        return (int)reminder.Id;
    }

    /// <summary>Takes down every notification this run has put on the desktop.</summary>
    public void CancelAllDisplayedNotifications()
    {
        foreach (var id in _displayed) _ = _notifier.CloseAsync(id);
        _displayed.Clear();
    }

    /// <summary>Forgets every scheduled notification, kept ones included.</summary>
    public void CancelAllScheduledNotifications()
    {
        _scheduled.Clear();
        _store.DeleteAllReminders();
    }

    /// <summary>Delivers every scheduled notification whose time has come; the timer calls it once a second.</summary>
    public void DeliverDue()
    {
        var now = Clock.GetUtcNow();
        while (_scheduled.Count > 0 && _scheduled[0].FireTime <= now)
        {
            var reminder = _scheduled[0];
            _scheduled.RemoveAt(0);
            _store.DeleteReminder(reminder.Id);
            _ = Show(new DesktopNotice(reminder.Title, reminder.Body, UrgencyOf(reminder.ChannelId)));
        }
    }

    public void Dispose()
    {
        _disposed = true;
        _check.Dispose();
        _notifier.Dispose();
    }

    private async Task Show(DesktopNotice notice)
    {
        var id = await _notifier.ShowAsync(notice).ConfigureAwait(false);
        _mainThread.Post(_ =>
        {
            if (!_disposed) _displayed.Add(id);
        }, null);
    }

    // A high-importance channel asks for attention as the desktop's ordinary notices do; critical is for emergencies.
    private NotificationUrgency UrgencyOf(string channelId) =>
        _channels.TryGetValue(channelId, out var channel) && channel.Importance <= NotificationImportance.Low
            ? NotificationUrgency.Low
            : NotificationUrgency.Normal;

    // One check waits on the main thread at a time, so a stalled main loop does not pile them up.
    private void PostCheck()
    {
        if (Interlocked.Exchange(ref _checkPosted, 1) == 1) return;
        _mainThread.Post(_ =>
        {
            Interlocked.Exchange(ref _checkPosted, 0);
            if (!_disposed) DeliverDue();
        }, null);
    }
}
