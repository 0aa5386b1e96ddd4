/*
 * Exercises the D-Bus notifier over a real private bus with a fake notification service, over a
 * bus without one, and with an address where no bus exists. In the last two cases the reminder
 * must end up in the log.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Platform.Notifications;
using Pinfall.Platform.Tests.Support;

namespace Pinfall.Platform.Tests.Notifications;

public sealed class DBusNotifierTests
{
    private readonly ListLogger _log = new();

    [SessionBusFact]
    public async Task A_reminder_reaches_the_desktop_notification_service_on_the_session_bus_and_is_taken_down_by_its_id()
    {
        using var bus = new PrivateSessionBus();
        using var server = await FakeNotificationServer.StartAsync(bus.Address);
        using var notifier = new DBusNotifier(bus.Address, _log);

        var id = await notifier.ShowAsync(new DesktopNotice("😍【How many balls can you get❓】", "🎁Pull the pins❗️", NotificationUrgency.Normal));
        await notifier.CloseAsync(id);

        Assert.Equal(41u, id);
        // The fields follow the order FakeNotificationServer writes them in: application, replaced
        // id, icon, summary, body, actions, urgency, timeout. Normal urgency travels as 1, and 41
        // is the fake's first id.
        Assert.Equal(["Notify Pinfall|0||😍【How many balls can you get❓】|🎁Pull the pins❗️|0 actions|urgency 1|-1", "Close 41"], server.Calls);
        Assert.Empty(_log.Lines);
    }

    [SessionBusFact]
    public async Task Without_a_notification_service_on_the_bus_the_reminder_goes_to_the_log_and_nothing_throws()
    {
        using var bus = new PrivateSessionBus();
        using var notifier = new DBusNotifier(bus.Address, _log);

        await notifier.ShowAsync(new DesktopNotice("first", "body", NotificationUrgency.Normal));
        await notifier.ShowAsync(new DesktopNotice("second", "body", NotificationUrgency.Normal));

        // Two reminders fail to reach a service but only one warning is logged, while each still
        // gets its own information line.
        Assert.Single(_log.At(LogLevel.Warning));
        Assert.Equal(2, _log.At(LogLevel.Information).Count(line => line.Contains("Reminder", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_bus_that_is_not_there_costs_a_warning_and_a_log_line()
    {
        using var notifier = new DBusNotifier("unix:path=/nonexistent/pinfall-test-bus", _log);

        await notifier.ShowAsync(new DesktopNotice("lost", "body", NotificationUrgency.Normal));
        // Closing without a bus must neither throw nor add a second warning.
        await notifier.CloseAsync(3);

        Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains(_log.At(LogLevel.Information), line => line.Contains("lost", StringComparison.Ordinal));
    }
}
