using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Pinfall.Platform.Tests.Notifications;

/// <summary>
/// Stands in for the desktop's notification daemon on a bus: owns org.freedesktop.Notifications, notes every
/// Notify and CloseNotification call, answers Notify with ids from 41 on, and GetCapabilities with
/// <see cref="Capabilities"/>.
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

    /// <summary>What the server says it can do.</summary>
    public string[] Capabilities { get; private init; } = [];

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    /// <summary>Starts a server on the bus at <paramref name="address"/>; <paramref name="bodyMarkup"/>: whether it reads markup in the body, as the servers of most desktops do.</summary>
    public static async Task<FakeNotificationServer> StartAsync(string address, bool bodyMarkup = true)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new FakeNotificationServer(connection) { Capabilities = bodyMarkup ? ["body", "body-markup"] : ["body"] };
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        return server;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications") return default;
        var reader = request.GetBodyReader();
        switch (request.MemberAsString, request.SignatureAsString)
        {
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
                Calls.Enqueue($"Notify {app}|{replaces}|{icon}|{summary}|{body}|{actions.Length} actions|urgency {urgency}|{timeout}");
                using (var writer = context.CreateReplyWriter("u"))
                {
                    writer.WriteUInt32(_nextId++);
                    context.Reply(writer.CreateMessage());
                }
                break;
            case ("GetCapabilities", _):
                using (var writer = context.CreateReplyWriter("as"))
                {
                    writer.WriteArray(Capabilities);
                    context.Reply(writer.CreateMessage());
                }
                break;
            case ("CloseNotification", "u"):
                Calls.Enqueue("Close " + reader.ReadUInt32());
                using (var writer = context.CreateReplyWriter(null))
                    context.Reply(writer.CreateMessage());
                break;
        }
        return default;
    }

    public void Dispose() => _connection.Dispose();
}
