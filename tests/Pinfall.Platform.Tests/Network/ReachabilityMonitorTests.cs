/*
 * Runs a reachability monitor with short intervals against probes that answer, hang or throw. The
 * monitor calls the probe in the background, so the tests poll its current answer or its log
 * through Eventually instead of expecting a result at once.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Platform.Network;
using Pinfall.Platform.Tests.Support;

namespace Pinfall.Platform.Tests.Network;

public sealed class ReachabilityMonitorTests
{
    /// <summary>
    /// An upper limit that only a failing test uses up, since Eventually returns as soon as its
    /// condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ListLogger _log = new();

    private static bool Eventually(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    [Fact]
    public void The_last_answer_follows_the_probe_and_each_change_is_told_once()
    {
        var answer = NetworkReachability.NotReachable;
        using var monitor = new ReachabilityMonitor(_log, () => answer, interval: TimeSpan.FromMilliseconds(10));

        Assert.True(Eventually(() => monitor.Current == NetworkReachability.NotReachable));
        answer = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.True(Eventually(() => monitor.Current == NetworkReachability.ReachableViaCarrierDataNetwork));
        // Covers about five probe intervals, so a monitor that logged each answer, not each
        // change, would show repeated lines.
        Thread.Sleep(50);

        Assert.Equal(["Network reachability: NotReachable.", "Network reachability: ReachableViaCarrierDataNetwork."],
            _log.At(LogLevel.Information));
    }

    [Fact]
    public void A_probe_that_hangs_never_holds_up_a_reader_and_leaves_the_last_answer_standing()
    {
        using var release = new ManualResetEventSlim();
        var calls = 0;
        using var monitor = new ReachabilityMonitor(_log, () =>
        {
            // The first call answers at once to give the monitor a last answer to keep; later
            // calls block until release is set.
            if (Interlocked.Increment(ref calls) == 1) return NetworkReachability.NotReachable;
            release.Wait();
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }, interval: TimeSpan.FromMilliseconds(10), bound: TimeSpan.FromMilliseconds(50));

        Assert.True(Eventually(() => _log.At(LogLevel.Warning).Any(line => line.Contains("took longer than"))));
        Assert.Equal(NetworkReachability.NotReachable, monitor.Current);
        // Still two calls after the 50 ms bound has passed: no further probe is started on top of
        // the one that hangs.
        Assert.Equal(2, Volatile.Read(ref calls));

        release.Set();
        Assert.True(Eventually(() => monitor.Current == NetworkReachability.ReachableViaLocalAreaNetwork));
    }

    [Fact]
    public void A_failing_probe_is_told_and_changes_nothing()
    {
        using var monitor = new ReachabilityMonitor(_log, () => throw new InvalidOperationException("no interfaces"),
            interval: TimeSpan.FromMilliseconds(10));

        Assert.True(Eventually(() => _log.At(LogLevel.Warning).Any(line => line.Contains("network check failed"))));
        // No probe ever gave an answer here, so this is the value the monitor starts with.
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, monitor.Current);
    }
}
