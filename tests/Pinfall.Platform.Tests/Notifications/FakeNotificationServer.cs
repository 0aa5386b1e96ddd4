/*
 * Answers notification calls on a test bus and keeps a text line for each, which tests compare
 * through Calls. StartAsync connects, registers the handler and claims the service name; from then
 * on the D-Bus library passes incoming calls to HandleMethodAsync.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Pinfall.Platform.Tests.Notifications;

/// <summary>
/// Stands in for the desktop's notification daemon on a bus: owns org.freedesktop.Notifications, notes every
/// Notify and CloseNotification call, and answers Notify with ids from 41 on.
/// </summary>
internal sealed class FakeNotificationServer : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection _connection;
    /// <summary>
    /// Raised as each reply is written, so the first Notify returns 41 and the second 42.
    /// </summary>
    private uint _nextId = 41;

    private FakeNotificationServer(DBusConnection connection) => _connection = connection;

    public ConcurrentQueue<string> Calls { get; } = new();

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public static async Task<FakeNotificationServer> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new FakeNotificationServer(connection);
        // Registered before the name is claimed, so that a client that finds the name owned also
        // finds a handler behind it.
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        return server;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications") return default;
        var reader = request.GetBodyReader();
        // Matches the signature along with the member, because the reads below rely on those exact
        // argument types.
        switch (request.MemberAsString, request.SignatureAsString)
        {
            // The reader only moves forward, so the arguments must be read in signature order:
            // three kinds of text and id (susss), the action list (as), the hints (a{sv}) and the
            // timeout (i).
            case ("Notify", "susssasa{sv}i"):
                var app = reader.ReadString();
                var replaces = reader.ReadUInt32();
                var icon = reader.ReadString();
                var summary = reader.ReadString();
                var body = reader.ReadString();
                var actions = reader.ReadArrayOfString();
                var hints = reader.ReadDictionaryOfStringToVariantValue();
                var timeout = reader.ReadInt32();
                var urgency = hints.TryGetValue("urgency", out var value) ? value.GetByte().ToString() : "none";
                // Noted before the reply goes out, so a caller that has awaited its answer finds
                // the line in Calls.
                Calls.Enqueue($"Notify {app}|{replaces}|{icon}|{summary}|{body}|{actions.Length} actions|urgency {urgency}|{timeout}");
                using (var writer = context.CreateReplyWriter("u"))
                {
                    writer.WriteUInt32(_nextId++);
                    context.Reply(writer.CreateMessage());
                }
                break;
            case ("CloseNotification", "u"):
                Calls.Enqueue("Close " + reader.ReadUInt32());
                // The reply carries no values, but the caller needs it to know that the call is
                // done.
                using (var writer = context.CreateReplyWriter(null))
                    context.Reply(writer.CreateMessage());
                break;
        }
        return default;
    }

    public void Dispose() => _connection.Dispose();
}
