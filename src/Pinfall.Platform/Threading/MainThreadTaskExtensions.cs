using Pinfall.Engine.Logging;

namespace Pinfall.Platform.Threading;

/// <summary>
/// Runs a continuation of a platform service's task on the game's main thread, the way the mobile SDKs hand their
/// results back: the continuation is always posted to the main thread's context, so it runs on a later pass of the
/// main loop even when the task has already finished.
/// </summary>
public static class MainThreadTaskExtensions
{
    /// <summary>
    /// Posts <paramref name="continuation"/> to <paramref name="mainThread"/> once <paramref name="task"/> has
    /// finished (successfully, faulted or cancelled). The returned task ends when the continuation has run and carries
    /// its exception, if it threw one; that exception is logged as an error too, since callers seldom look.
    /// </summary>
    public static Task ContinueOnMainThread(this Task task, SynchronizationContext mainThread, Action<Task> continuation) =>
        Continue(task, mainThread, continuation);

    /// <inheritdoc cref="ContinueOnMainThread(Task, SynchronizationContext, Action{Task})"/>
    public static Task ContinueOnMainThread<T>(this Task<T> task, SynchronizationContext mainThread, Action<Task<T>> continuation) =>
        Continue(task, mainThread, continuation);

    private static Task Continue<TTask>(TTask task, SynchronizationContext mainThread, Action<TTask> continuation) where TTask : Task
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        ArgumentNullException.ThrowIfNull(continuation);
        var ran = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        task.ContinueWith(
            _ => mainThread.Post(_ => Run(() => continuation(task), continuation.Method.Name, ran), null),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return ran.Task;
    }

    private static void Run(Action continuation, string name, TaskCompletionSource ran)
    {
        try
        {
            continuation();
            ran.SetResult();
        }
        catch (Exception exception)
        {
            Log.Error("The main-loop continuation " + name + " of a platform service failed.", exception);
            ran.SetException(exception);
        }
    }
}
