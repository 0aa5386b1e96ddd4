using Microsoft.Extensions.Logging;

namespace Pinfall.Platform.Notifications;

/// <summary>Picks how reminders reach the player: the desktop's notification service where a session bus exists, else the log.</summary>
public static class DesktopNotifiers
{
    public static IDesktopNotifier Create(ILogger logger) => Create(Environment.GetEnvironmentVariable, File.Exists, logger);

    /// <summary>
    /// The session bus is the one <c>DBUS_SESSION_BUS_ADDRESS</c> names, else the socket <c>bus</c> in
    /// <c>XDG_RUNTIME_DIR</c> where one is there (as systemd user sessions provide it).
    /// </summary>
    public static IDesktopNotifier Create(Func<string, string?> environment, Func<string, bool> socketExists, ILogger logger)
    {
        if (SessionBusAddress(environment, socketExists) is { } address)
        {
            logger.LogInformation("Reminders are shown through the desktop's notification service on the session bus");
            return new DBusNotifier(address, logger);
        }
        logger.LogInformation("There is no session bus: reminders are written to the log");
        return new LoggedNotifier(logger);
    }

    internal static string? SessionBusAddress(Func<string, string?> environment, Func<string, bool> socketExists)
    {
        if (environment("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } address) return address;
        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime && Path.IsPathRooted(runtime))
        {
            var socket = Path.Combine(runtime, "bus");
            if (socketExists(socket)) return "unix:path=" + socket;
        }
        return null;
    }
}
