namespace Pinfall.Platform.Notifications;

/// <summary>Puts notices on the desktop and takes them down again. May be called from any thread; never blocks the caller.</summary>
public interface IDesktopNotifier : IDisposable
{
    /// <summary>Shows <paramref name="notice"/>; the task gives the desktop's id for it, with which it can be closed.</summary>
    Task<uint> ShowAsync(DesktopNotice notice);

    /// <summary>Takes down the notice with <paramref name="id"/>, if it is still up.</summary>
    Task CloseAsync(uint id);
}
