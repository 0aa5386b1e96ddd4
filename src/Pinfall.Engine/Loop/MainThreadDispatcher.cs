using System.Collections.Concurrent;

namespace Pinfall.Engine.Loop;

/// <summary>
/// The main thread's dispatch context: work posted from any thread runs at the start of a later frame, on the loop.
/// </summary>
public sealed class MainThreadDispatcher : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
        => throw new NotSupportedException("The main loop never blocks on other threads; post instead.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; posts made while running wait for the next pass.</summary>
    internal void RunPending()
    {
        for (var count = _queue.Count; count > 0 && _queue.TryDequeue(out var item); count--)
            item.Callback(item.State);
    }
}
