/*
 * Checks that ContinueOnMainThread runs a continuation only when the context passed to it is
 * pumped, whatever thread finished the task. Each test drives the queue `_main` by hand:
 * RunPending runs work that is already posted, and PumpUntil waits for work still to come from
 * another thread. An exception thrown by a continuation is expected in the static log and in the
 * returned task.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Logging;
using Pinfall.Platform.RemoteConfig;
using Pinfall.Platform.Tests.RemoteConfig;
using Pinfall.Platform.Tests.Support;
using Pinfall.Platform.Threading;

namespace Pinfall.Platform.Tests.Threading;

public sealed class MainThreadTaskExtensionsTests
{
    private readonly QueueContext _main = new();

    [Fact]
    public void A_continuation_waits_for_the_main_thread_even_when_the_task_is_done()
    {
        var ranOn = -1;
        var done = Task.FromResult(7).ContinueOnMainThread(_main, finished => ranOn = finished.Result);

        Assert.Equal(-1, ranOn);
        Assert.Equal(1, _main.Pending);

        _main.RunPending();
        Assert.Equal(7, ranOn);
        Assert.True(done.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_faulted_task_is_handed_over_and_a_throwing_continuation_is_logged_and_faults_the_returned_task()
    {
        Task? seen = null;
        var failing = Task.FromException(new InvalidOperationException("fetch broke"));
        var log = new ListLogger();
        // The logger is static, so the finally block puts the null logger back; otherwise later
        // tests would write into this list.
        Log.Logger = log;
        try
        {
            var done = failing.ContinueOnMainThread(_main, OnFetched);
            // The handler's exception must not escape from here, or the assertions below would not
            // be reached; it belongs to `done`.
            _main.RunPending();

            Assert.Same(failing, seen);
            Assert.IsType<ArgumentException>(done.Exception?.InnerException);
            var error = Assert.Single(log.At(LogLevel.Error));
            Assert.StartsWith("The main-loop continuation ", error);
            Assert.Contains("OnFetched", error);
        }
        finally
        {
            Log.Logger = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
        }

        void OnFetched(Task finished)
        {
            seen = finished;
            throw new ArgumentException("handler broke");
        }
    }

    [Fact]
    public void A_fetch_from_the_thread_pool_continues_on_the_pumping_thread()
    {
        using var folder = new TempFolder();
        folder.File("tuning.json", """{ "BallScale": 0.1 }""");
        using var service = new RemoteConfigService(new RemoteConfigOptions { Source = "tuning.json", BaseFolder = folder.Path }, new ListLogger());
        var mainThread = Environment.CurrentManagedThreadId;
        int? continuedOn = null;
        var applied = false;

        service.FetchAsync(TimeSpan.Zero).ContinueOnMainThread(_main, _ =>
        {
            continuedOn = Environment.CurrentManagedThreadId;
            // `applied` is set only in this inner continuation, which goes through the same queue,
            // so PumpUntil has to keep pumping after the outer one has run.
            service.ActivateAsync().ContinueOnMainThread(_main, _ => applied = service.GetValue("BallScale").DoubleValue == 0.1);
        });
        _main.PumpUntil(() => applied, Fetching.Bound);

        Assert.Equal(mainThread, continuedOn);
    }
}
