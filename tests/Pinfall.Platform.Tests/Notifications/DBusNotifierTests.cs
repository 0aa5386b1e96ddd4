/*
 * Checks that reminders reach the desktop's notification service over D-Bus and fall back to the
 * log when they cannot. Most tests start a private bus with a fake server on it, send notices
 * through the notifier and compare the calls the server recorded as text. The tests that need a
 * bus carry their own fact attribute, while the one for a missing bus runs as a plain fact. Locals
 * are disposed in reverse order, so the notifier and server go before the bus they use.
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

        // The id comes from the server's reply, and the same number has to return in the close
        // call.
        Assert.Equal(41u, id);
        // The recorded fields follow the order of the Notify call: application, replaced id (0 for
        // a new notice), icon, title, body, actions, the urgency hint and the timeout, where -1
        // leaves the duration to the server.
        Assert.Equal(["Notify Pinfall|0||😍【How many balls can you get❓】|🎁Pull the pins❗️|0 actions|urgency 1|-1", "Close 41"], server.Calls);
        // A delivered reminder leaves no trace in the log; only the fallback writes there.
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Only the body may carry markup in this protocol, so the title goes out unchanged in both
    /// cases. The body is escaped only for a server that announces markup, since another one would
    /// show the entities literally.
    /// </summary>
    [SessionBusFact]
    public async Task Markup_in_a_reminder_reaches_a_server_that_reads_markup_escaped_and_one_that_does_not_as_it_is()
    {
        const string body = "<img src=\"file:///etc/passwd\"/> <b>bold</b> & more";
        using var bus = new PrivateSessionBus();
        // The block takes the first server and its notifier off the bus before the plain server
        // starts on the same one.
        using (var markupServer = await FakeNotificationServer.StartAsync(bus.Address))
        using (var notifier = new DBusNotifier(bus.Address, _log))
        {
            await notifier.ShowAsync(new DesktopNotice("<b>title</b>", body, NotificationUrgency.Normal));
            await notifier.ShowAsync(new DesktopNotice("again", "a < b", NotificationUrgency.Normal));
            Assert.Equal(
                [
                    "Notify Pinfall|0||<b>title</b>|&lt;img src=\"file:///etc/passwd\"/&gt; &lt;b&gt;bold&lt;/b&gt; &amp; more|0 actions|urgency 1|-1",
                    "Notify Pinfall|0||again|a &lt; b|0 actions|urgency 1|-1",
                ],
                markupServer.Calls);
        }

        using var plainServer = await FakeNotificationServer.StartAsync(bus.Address, bodyMarkup: false);
        using var plainNotifier = new DBusNotifier(bus.Address, _log);
        await plainNotifier.ShowAsync(new DesktopNotice("t", body, NotificationUrgency.Normal));
        Assert.Equal([$"Notify Pinfall|0||t|{body}|0 actions|urgency 1|-1"], plainServer.Calls);
    }

    [SessionBusFact]
    public async Task Control_characters_of_a_reminder_reach_neither_the_bus_nor_the_log()
    {
        using var bus = new PrivateSessionBus();
        using var server = await FakeNotificationServer.StartAsync(bus.Address);
        using var notifier = new DBusNotifier(bus.Address, _log);
        var logged = new LoggedNotifier(_log);
        // The title's null, line break and escape character each become one replacement character.
        // The body may have several lines, so its line break stays and only the bell is replaced.
        var notice = new DesktopNotice("Ti\0tle\nforged line\u001b[31m", "one\ntwo\u0007", NotificationUrgency.Normal);

        await notifier.ShowAsync(notice);
        await logged.ShowAsync(notice);

        Assert.Equal(["Notify Pinfall|0||Ti\uFFFDtle\uFFFDforged line\uFFFD[31m|one\ntwo\uFFFD|0 actions|urgency 1|-1"], server.Calls);
        var line = Assert.Single(_log.At(LogLevel.Information));
        Assert.Contains("Ti\uFFFDtle\uFFFDforged line\uFFFD[31m", line, StringComparison.Ordinal);
        // Line breaks are exempt because the body keeps its own; the forged line is caught by the
        // title check above, which expects no break there.
        Assert.DoesNotContain(line, c => char.IsControl(c) && c != '\n');
    }

    [SessionBusFact]
    public async Task Without_a_notification_service_on_the_bus_the_reminder_goes_to_the_log_and_nothing_throws()
    {
        using var bus = new PrivateSessionBus();
        using var notifier = new DBusNotifier(bus.Address, _log);

        await notifier.ShowAsync(new DesktopNotice("first", "body", NotificationUrgency.Normal));
        await notifier.ShowAsync(new DesktopNotice("second", "body", NotificationUrgency.Normal));

        // The missing service is warned about once, yet both reminders still have to appear in the
        // log.
        Assert.Single(_log.At(LogLevel.Warning));
        Assert.Equal(2, _log.At(LogLevel.Information).Count(line => line.Contains("Reminder", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_bus_that_is_not_there_costs_a_warning_and_a_log_line()
    {
        // No bus listens at this path, so the connection itself fails, not just the call to the
        // service.
        using var notifier = new DBusNotifier("unix:path=/nonexistent/pinfall-test-bus", _log);

        await notifier.ShowAsync(new DesktopNotice("lost", "body", NotificationUrgency.Normal));
        // Closing must not throw or add a second warning, even though no notice was ever shown on
        // a desktop.
        await notifier.CloseAsync(3);

        Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains(_log.At(LogLevel.Information), line => line.Contains("lost", StringComparison.Ordinal));
    }
}
