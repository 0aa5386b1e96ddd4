using System.Diagnostics;

namespace Pinfall.Generation;

/// <summary>
/// Worker processes of this same executable (<c>--proof-worker</c>), each proving one job at a time: jobs go to
/// whichever worker is free, results come back in the order they are done. The workers inherit this process's
/// priority, so a run started with <c>nice</c> keeps them nice too.
/// </summary>
internal sealed class WorkerPool : IDisposable
{
    public const string WorkerOption = "--proof-worker";

    private readonly List<Process> _workers = new();

    public WorkerPool(int count)
    {
        for (var i = 0; i < count; i++) _workers.Add(Start());
    }

    /// <summary>Runs every job, calling <paramref name="done"/> on this thread as each result arrives; more jobs may be added from it.</summary>
    public void RunAll(IEnumerable<ProofJob> jobs, Action<ProofResult, Action<ProofJob>> done)
    {
        var queue = new Queue<ProofJob>(jobs);
        var busy = new Dictionary<Task<string?>, Process>();
        var idle = new Queue<Process>(_workers);
        while (queue.Count > 0 || busy.Count > 0)
        {
            while (queue.Count > 0 && idle.Count > 0)
            {
                var worker = idle.Dequeue();
                worker.StandardInput.WriteLine(ProofMessages.Write(queue.Dequeue()));
                worker.StandardInput.Flush();
                busy[worker.StandardOutput.ReadLineAsync()] = worker;
            }
            var finished = Task.WhenAny(busy.Keys).Result;
            var process = busy[finished];
            busy.Remove(finished);
            var line = finished.Result ?? throw new InvalidOperationException(
                $"A proof worker ended (exit code {(process.WaitForExit(5000) ? process.ExitCode : -1)}); its errors are above.");
            idle.Enqueue(process);
            done(ProofMessages.Read<ProofResult>(line), queue.Enqueue);
        }
    }

    private static Process Start()
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Run as "dotnet Pinfall.dll", the worker needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(WorkerPool).Assembly.Location);
        start.ArgumentList.Add(WorkerOption);
        return Process.Start(start) ?? throw new InvalidOperationException("A proof worker did not start.");
    }

    public void Dispose()
    {
        foreach (var worker in _workers)
        {
            worker.StandardInput.Close();
            if (!worker.WaitForExit(TimeSpan.FromSeconds(10))) worker.Kill();
            worker.Dispose();
        }
    }
}
