using Pinfall.Platform.Notifications;

namespace Pinfall.Platform.Tests.Notifications;

/// <summary>A desktop that notes every notice shown (numbered from 1) and every notice closed.</summary>
internal sealed class RecordingNotifier : IDesktopNotifier
{
    public List<DesktopNotice> Shown { get; } = [];

    public List<uint> Closed { get; } = [];

    public Task<uint> ShowAsync(DesktopNotice notice)
    {
        lock (Shown)
        {
            Shown.Add(notice);
            return Task.FromResult((uint)Shown.Count);
        }
    }

    public Task CloseAsync(uint id)
    {
        lock (Closed) Closed.Add(id);
        return Task.CompletedTask;
    }

    public void Dispose()
    {
    }
}
