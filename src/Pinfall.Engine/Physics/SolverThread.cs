using System.Runtime.ExceptionServices;

namespace Pinfall.Engine.Physics;

/// <summary>
/// One thread kept for the solver's work while the main thread does something else meanwhile. Kept rather than
/// borrowed from the thread pool, so that handing over a step allocates nothing and never waits for a pool thread
/// to come free. What the work throws is thrown again where it is joined.
/// </summary>
internal sealed class SolverThread : IDisposable
{
    private readonly Thread _thread;
    private readonly SemaphoreSlim _begin = new(0);
    private readonly SemaphoreSlim _end = new(0);
    private Action? _work;
    private ExceptionDispatchInfo? _failure;
    private volatile bool _stopping;

    public SolverThread()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "Pinfall solver" };
        _thread.Start();
    }

    /// <summary>Starts <paramref name="work"/> on the thread; <see cref="Join"/> must follow before the next start.</summary>
    public void Start(Action work)
    {
        _work = work;
        _begin.Release();
    }

    /// <summary>Waits until the work started last is over, and throws what it threw.</summary>
    public void Join()
    {
        _end.Wait();
        if (_failure is not { } failure) return;
        _failure = null;
        failure.Throw();
    }

    private void Run()
    {
        while (true)
        {
            _begin.Wait();
            if (_stopping) return;
            try
            {
                _work!();
            }
            catch (Exception exception)
            {
                _failure = ExceptionDispatchInfo.Capture(exception);
            }
            _end.Release();
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _begin.Release();
        _thread.Join();
        _begin.Dispose();
        _end.Dispose();
    }
}
