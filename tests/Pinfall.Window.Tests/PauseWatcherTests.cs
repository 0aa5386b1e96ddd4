/*
 * Feeds a PauseWatcher a series of window states and records, through a component in the host's
 * world, each pause message that comes out. The watcher reports changes only, so seven
 * observations give four reports.
 */
using Pinfall.Desktop;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;

namespace Pinfall.Window.Tests;

public sealed class PauseWatcherTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class PauseLog : Component
    {
        public List<bool> Reports { get; } = new();

        protected override void OnApplicationPause(bool paused) => Reports.Add(paused);
    }

    [Fact]
    public void Losing_focus_or_minimising_pauses_and_coming_back_resumes_once_each()
    {
        var log = new GameObject("listener").AddComponent<PauseLog>();
        var watcher = new PauseWatcher(_host.World);

        watcher.Observe(focused: false, minimised: false); // never focused yet: a window without a window manager
        watcher.Observe(focused: true, minimised: false);
        watcher.Observe(focused: false, minimised: false);
        // Already paused by the lost focus, so minimising adds no second true.
        watcher.Observe(focused: false, minimised: true);
        watcher.Observe(focused: true, minimised: false);
        // Focus and minimising change together here, yet one true is expected.
        watcher.Observe(focused: false, minimised: true);
        watcher.Observe(focused: true, minimised: false);

        Assert.Equal([true, false, true, false], log.Reports);
    }
}
