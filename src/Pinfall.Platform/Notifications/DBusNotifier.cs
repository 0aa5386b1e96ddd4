using Microsoft.Extensions.Logging;
using Tmds.DBus.Protocol;

namespace Pinfall.Platform.Notifications;

/// <summary>
/// Shows notices through the desktop's notification service, <c>org.freedesktop.Notifications</c> on the session
/// bus. The connection is made on first use and again after a disconnect. A call that fails (no service on the bus,
/// a bus gone away) is logged, once until a call succeeds again, and the notice is written to the log instead: the
/// game never waits for the bus or fails because of it. The service is asked once for its capabilities: where it
/// reads markup in the body, the body is escaped for it, so a reminder shows as the text it is.
/// </summary>
public sealed class DBusNotifier : IDesktopNotifier
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Pinfall";

    /// <summary>The notice stays until the desktop's own rules take it down.</summary>
    private const int ServerDefaultTimeout = -1;

    private readonly DBusConnection _connection;
    private readonly LoggedNotifier _fallback;
    private readonly ILogger _log;
    private int _failing;
    private bool? _bodyMarkup;

    public DBusNotifier(string busAddress, ILogger logger)
    {
        _connection = new DBusConnection(new DBusConnectionOptions(busAddress) { AutoConnect = true });
        _fallback = new LoggedNotifier(logger);
        _log = logger;
    }

    public async Task<uint> ShowAsync(DesktopNotice notice)
    {
        try
        {
            _bodyMarkup ??= await _connection.CallMethodAsync(CapabilitiesMessage(),
                    static (message, _) => message.GetBodyReader().ReadArrayOfString().Contains("body-markup"))
                .ConfigureAwait(false);
            var body = _bodyMarkup.Value ? NoticeText.EscapeMarkup(notice.Body) : notice.Body;
            var id = await _connection.CallMethodAsync(NotifyMessage(notice, body), static (message, _) => message.GetBodyReader().ReadUInt32())
                .ConfigureAwait(false);
            Interlocked.Exchange(ref _failing, 0);
            return id;
        }
        catch (Exception exception) when (IsBusFailure(exception))
        {
            ReportFailure(exception);
            return await _fallback.ShowAsync(notice).ConfigureAwait(false);
        }
    }

    public async Task CloseAsync(uint id)
    {
        try
        {
            await _connection.CallMethodAsync(CloseMessage(id)).ConfigureAwait(false);
        }
        catch (Exception exception) when (IsBusFailure(exception))
        {
            ReportFailure(exception);
        }
    }

    public void Dispose() => _connection.Dispose();

    private static bool IsBusFailure(Exception exception) =>
        exception is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or ObjectDisposedException;

    private void ReportFailure(Exception exception)
    {
        if (Interlocked.Exchange(ref _failing, 1) == 0)
            _log.LogWarning("The desktop notification service could not be reached ({Reason}); reminders go to the log until it answers",
                exception.Message);
    }

    /// <summary>Notify(app_name, replaces_id, app_icon, summary, body, actions, hints, expire_timeout).</summary>
    private MessageBuffer NotifyMessage(DesktopNotice notice, string body)
    {
        using var writer = _connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: ServiceName,
            signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString(string.Empty);
        writer.WriteString(notice.Summary);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte((byte)notice.Urgency);
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(ServerDefaultTimeout);
        return writer.CreateMessage();
    }

    private MessageBuffer CapabilitiesMessage()
    {
        using var writer = _connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: ServiceName, member: "GetCapabilities");
        return writer.CreateMessage();
    }

    private MessageBuffer CloseMessage(uint id)
    {
        using var writer = _connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: ServiceName, signature: "u",
            member: "CloseNotification");
        writer.WriteUInt32(id);
        return writer.CreateMessage();
    }
}
