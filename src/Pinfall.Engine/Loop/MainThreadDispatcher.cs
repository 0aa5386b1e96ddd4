using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Pinfall.Engine.Loop;

/// <summary>
/// The main thread's dispatch context: work posted from any thread runs at the start of a later frame, on the loop.
/// A post that throws is logged with its exception and the loop goes on, as a failing component does.
/// </summary>
public sealed class MainThreadDispatcher(ILogger log) : SynchronizationContext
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
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception exception)
            {
                log.LogError(exception, "Work posted to the main loop failed: {Callback}", item.Callback.Method.Name);
            }
        }
    }
}
