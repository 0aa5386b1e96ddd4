/*
 * Runs the game against a real ReachabilityMonitor with a scripted probe and checks that the
 * warning panel follows the monitor without holding up frames. The probe runs on another thread,
 * waits at a gate and then returns the shared answer. A test changes the answer, waits in real
 * time until the monitor has taken it, and only then steps the game.
 */
using Pinfall.Engine.Core;
using Pinfall.Game.Scenes;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Game.UI;
using Pinfall.Platform.Network;

namespace Pinfall.Game.Tests.UI;

public sealed class NetworkCheckerTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ManualResetEventSlim _probeMayAnswer = new(initialState: true);
    private readonly ReachabilityMonitor _monitor;
    private readonly PlayedGame _game;
    /// <summary>
    /// Volatile because the test thread writes it while the probe reads it on another thread.
    /// </summary>
    private volatile int _answer = (int)NetworkReachability.ReachableViaLocalAreaNetwork;

    public NetworkCheckerTests()
    {
        var probeLog = new Engine.Logging.LogCapture().CreateLogger("Network");
        _monitor = new ReachabilityMonitor(probeLog, () =>
        {
            _probeMayAnswer.Wait();
            return (NetworkReachability)_answer;
        }, interval: TimeSpan.FromMilliseconds(5));
        _game = new PlayedGame(services: new GameServices { Reachability = _monitor }).Start();
    }

    public void Dispose()
    {
        // The gate opens first, because a probe may still be waiting at it while the monitor is
        // disposed. The gate itself goes last, since the probe uses it.
        _probeMayAnswer.Set();
        _monitor.Dispose();
        _game.Dispose();
        _probeMayAnswer.Dispose();
    }

    private static GameObject Warning => EngineObject.FindFirstObjectByType<NetworkChecker>()!._worningPanel;

    private static void WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the monitor never took the probe's answer");
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void The_warning_comes_within_one_physics_step_of_the_connection_going_and_leaves_within_one_of_it_coming_back()
    {
        _game.Host.Step(5);
        Assert.False(Warning.ActiveSelf);

        _answer = (int)NetworkReachability.NotReachable;
        WaitFor(() => _monitor.Current == NetworkReachability.NotReachable);
        _game.Host.Step();
        Assert.True(Warning.ActiveSelf);

        _answer = (int)NetworkReachability.ReachableViaCarrierDataNetwork;
        WaitFor(() => _monitor.Current == NetworkReachability.ReachableViaCarrierDataNetwork);
        _game.Host.Step();
        Assert.False(Warning.ActiveSelf);
    }

    [Fact]
    public void A_network_check_that_hangs_holds_no_frame_up_and_the_warning_shows_once_it_answers_offline()
    {
        _probeMayAnswer.Reset();
        _answer = (int)NetworkReachability.NotReachable;
        // Four probe intervals of 5 ms give the monitor time to arrive at the closed gate.
        Thread.Sleep(20);

        // A frame that waited for the probe would never end: the probe waits for this thread.
        _game.Host.Step(100);
        Assert.False(Warning.ActiveSelf);

        _probeMayAnswer.Set();
        // The answer arrives in real time, so the game runs until the warning shows, for at most
        // ten seconds, instead of a fixed number of frames.
        Assert.True(_game.Host.RunUntilReal(() => Warning.ActiveSelf, Patience));
        Assert.True(_game.Sequencer._readyScreen.GameObject.ActiveInHierarchy, "the warning stops nothing");
    }
}
