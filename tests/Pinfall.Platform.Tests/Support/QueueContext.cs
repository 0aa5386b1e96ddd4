using System.Collections.Concurrent;

namespace Pinfall.Platform.Tests.Support;

/// <summary>A stand-in for the engine's main-thread dispatch context: posts wait in a queue until the test pumps them.</summary>
internal sealed class QueueContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posts = new();

    public int Pending => _posts.Count;

    public override void Post(SendOrPostCallback d, object? state) => _posts.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException("The main thread is only ever posted to.");

    /// <summary>Runs what is queued now, on the calling thread, as one pass of the main loop would.</summary>
    public void RunPending()
    {
        for (var count = _posts.Count; count > 0 && _posts.TryDequeue(out var post); count--)
        {
            post.Callback(post.State);
        }
    }

    /// <summary>Pumps until <paramref name="done"/> holds; fails the test after <paramref name="timeout"/>.</summary>
    public void PumpUntil(Func<bool> done, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"The condition did not hold within {timeout}.");
            }

            RunPending();
            Thread.Sleep(5);
        }
    }
}
