using Microsoft.Extensions.Logging;

namespace Pinfall.Platform.Network;

/// <summary>
/// Keeps the machine's reachability up to date off the main thread: a probe runs on the thread pool every
/// <see cref="Interval"/>, and <see cref="Current"/> is the last answer, read without waiting. A probe that takes
/// longer than <see cref="Bound"/> leaves the last answer standing (said once in the log) and no second probe starts
/// beside it. Until the first answer the internet counts as reachable, so no warning flashes at start.
/// </summary>
public sealed class ReachabilityMonitor : IDisposable
{
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan DefaultBound = TimeSpan.FromSeconds(3);

    private readonly ILogger _log;
    private readonly Func<NetworkReachability> _probe;
    private readonly CancellationTokenSource _stop = new();
    private int _current = (int)NetworkReachability.ReachableViaLocalAreaNetwork;
    private bool _answered;

    /// <param name="log">Where changes and slow or failed probes are told.</param>
    /// <param name="probe">Reads the reachability, blocking if it must; <see cref="RouteProbe.Check"/> when null.</param>
    /// <param name="interval">Time between the end of one probe and the start of the next.</param>
    /// <param name="bound">How long a probe may take before its answer is no longer waited for.</param>
    public ReachabilityMonitor(ILogger log, Func<NetworkReachability>? probe = null, TimeSpan? interval = null, TimeSpan? bound = null)
    {
        _log = log;
        _probe = probe ?? RouteProbe.Check;
        Interval = interval ?? DefaultInterval;
        Bound = bound ?? DefaultBound;
        _ = Task.Run(() => WatchAsync(_stop.Token));
    }

    public TimeSpan Interval { get; }

    public TimeSpan Bound { get; }

    /// <summary>The last answer; safe to read from any thread, never blocks.</summary>
    public NetworkReachability Current => (NetworkReachability)Volatile.Read(ref _current);

    private async Task WatchAsync(CancellationToken stop)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var probe = Task.Run(_probe, stop);
                if (await Task.WhenAny(probe, Task.Delay(Bound, stop)) != probe)
                {
                    _log.LogWarning("The network check took longer than {Bound} s; the last answer ({Current}) stands until it ends.",
                        Bound.TotalSeconds, Current);
                    await Task.WhenAny(probe, Task.Delay(Timeout.Infinite, stop));
                }
                if (probe.IsCompletedSuccessfully) Take(probe.Result);
                else if (probe.IsFaulted) _log.LogWarning(probe.Exception.GetBaseException(), "The network check failed; the last answer ({Current}) stands.", Current);
                await Task.Delay(Interval, stop);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void Take(NetworkReachability answer)
    {
        var previous = (NetworkReachability)Interlocked.Exchange(ref _current, (int)answer);
        if (previous != answer || !_answered) _log.LogInformation("Network reachability: {Reachability}.", answer);
        _answered = true;
    }

    /// <summary>Stops the checks; a probe under way is left to end on its own.</summary>
    public void Dispose() => _stop.Cancel();
}
