using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Pinfall.Engine.Storage;
using Pinfall.Platform.Notifications;
using Pinfall.Platform.Tests.Support;

namespace Pinfall.Platform.Tests.Notifications;

public sealed class LocalNotificationServiceTests : IDisposable
{
    private static readonly NotificationChannel Channel = new("regularly", "regularly push", "Notification is pushed regularly", NotificationImportance.High);

    private readonly TempFolder _folder = new();
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero));
    private readonly QueueContext _main = new();
    private readonly ListLogger _log = new();
    private readonly RecordingNotifier _desktop = new();
    private readonly List<IDisposable> _open = [];

    public void Dispose()
    {
        // Reverse order closes each service before the store it was built on; the folder with the
        // database goes last.
        foreach (var item in Enumerable.Reverse(_open)) item.Dispose();
        _folder.Dispose();
    }

    private SqliteSaveStore Store()
    {
        var store = new SqliteSaveStore(Path.Combine(_folder.Path, "save.db"), _log);
        _open.Add(store);
        return store;
    }

    private LocalNotificationService Service(IReminderStore store)
    {
        var service = new LocalNotificationService(store, _desktop, _clock, _main, _log);
        _open.Add(service);
        // A notification sent on an unregistered channel is dropped, so the tests need this before
        // they send on Channel.
        service.RegisterNotificationChannel(Channel);
        return service;
    }

    /// <summary>
    /// The delay counts from the fake clock's present time, so only Pass or Advance brings it
    /// closer.
    /// </summary>
    private LocalNotification In(TimeSpan delay, string title = "title") =>
        new(title, "body", "icon_s", "icon_l", _clock.GetLocalNow() + delay, 1);

    private void Pass(TimeSpan time)
    {
        _clock.Advance(time);
        _main.RunPending();
        // A second round picks up work that was posted back while the first one ran.
        _main.RunPending();
    }

    [Fact]
    public void A_notification_reaches_the_desktop_once_its_time_has_come_and_no_sooner()
    {
        var store = Store();
        var service = Service(store);
        service.SendNotification(In(TimeSpan.FromMinutes(5), "soon"), Channel.Id);
        service.SendNotification(In(TimeSpan.FromHours(2), "later"), Channel.Id);

        Pass(TimeSpan.FromMinutes(4));
        Assert.Empty(_desktop.Shown);
        // Four minutes plus one reaches the due time exactly, which is already enough for
        // delivery.
        Pass(TimeSpan.FromMinutes(1));

        Assert.Equal([new DesktopNotice("soon", "body", NotificationUrgency.Normal)], _desktop.Shown);
        // What has been shown is also gone from the store, so a restart would not show it again.
        Assert.Equal(["later"], store.LoadReminders().Select(reminder => reminder.Title));
    }

    [Fact]
    public void A_start_withdraws_every_reminder_kept_from_the_last_run()
    {
        var service = Service(Store());
        service.SendNotification(In(TimeSpan.FromSeconds(2), "soon"), Channel.Id);
        service.SendNotification(In(TimeSpan.FromHours(24), "later"), Channel.Id);
        foreach (var item in Enumerable.Reverse(_open)) item.Dispose();
        _open.Clear();

        var store = Store();
        var restarted = Service(store);
        Pass(TimeSpan.FromDays(2));

        Assert.Empty(restarted.Scheduled);
        Assert.Empty(store.LoadReminders());
        Assert.Empty(_desktop.Shown);
        Assert.Contains("2 reminders kept from the last run are withdrawn", _log.AllText, StringComparison.Ordinal);
    }

    [Fact]
    public void Cancelling_takes_down_what_is_on_the_desktop_and_forgets_what_is_to_come()
    {
        var store = Store();
        var service = Service(store);
        service.SendNotification(In(TimeSpan.FromSeconds(1)), Channel.Id);
        service.SendNotification(In(TimeSpan.FromSeconds(2)), Channel.Id);
        service.SendNotification(In(TimeSpan.FromHours(1)), Channel.Id);
        Pass(TimeSpan.FromSeconds(2));

        service.CancelAllDisplayedNotifications();
        service.CancelAllScheduledNotifications();
        // A repeated cancel closes nothing more: the expected ids below are still just 1 and 2.
        service.CancelAllDisplayedNotifications();
        // Runs past the hour at which the third notification was due, showing that it was really
        // cancelled.
        Pass(TimeSpan.FromHours(2));

        Assert.Equal([1u, 2u], _desktop.Closed);
        Assert.Equal(2, _desktop.Shown.Count);
        Assert.Empty(store.LoadReminders());
    }

    [Fact]
    public void A_notification_on_a_channel_never_registered_is_dropped_with_a_warning()
    {
        var service = Service(Store());

        // Zero is the id returned for a notification that was not scheduled.
        Assert.Equal(0, service.SendNotification(In(TimeSpan.FromSeconds(1)), "elsewhere"));

        Assert.Empty(service.Scheduled);
        Assert.Contains(_log.At(LogLevel.Warning), line => line.Contains("elsewhere", StringComparison.Ordinal));
    }

    /// <summary>
    /// An address in the environment wins without a look at the socket. Otherwise the runtime
    /// folder gets /bus appended, but only if it is an absolute path and the socket exists.
    /// </summary>
    [Theory]
    [InlineData("unix:path=/run/bus", null, false, "unix:path=/run/bus")]
    [InlineData(null, "/run/user/1000", true, "unix:path=/run/user/1000/bus")]
    [InlineData(null, "/run/user/1000", false, null)]
    [InlineData(null, "relative/dir", true, null)]
    public void The_session_bus_is_found_from_the_environment_or_the_runtime_folder(string? address, string? runtime, bool socket, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = address, ["XDG_RUNTIME_DIR"] = runtime };

        Assert.Equal(expected, DesktopNotifiers.SessionBusAddress(name => environment.GetValueOrDefault(name), _ => socket));
    }
}
