using Microsoft.Extensions.Logging;

namespace Pinfall.Platform.Notifications;

/// <summary>Where there is no desktop notification service: each notice is written to the log instead.</summary>
public sealed class LoggedNotifier(ILogger logger) : IDesktopNotifier
{
    private int _lastId;

    public Task<uint> ShowAsync(DesktopNotice notice)
    {
        logger.LogInformation("Reminder (no desktop notification service): {Summary} / {Body}", notice.Summary, notice.Body);
        return Task.FromResult((uint)Interlocked.Increment(ref _lastId));
    }

    public Task CloseAsync(uint id) => Task.CompletedTask;

    public void Dispose()
    {
    }
}
