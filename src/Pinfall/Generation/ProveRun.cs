using System.Diagnostics;
using System.Globalization;
using Pinfall.Desktop;

namespace Pinfall.Generation;

/// <summary>
/// <c>--prove DIR</c>: plays every generated stage file of a folder again as the level maker proved it (won and kept
/// in the deterministic solver with every toy acting, within its place's time and peak, held with its pins in),
/// on the worker pool; a line for each, and exit code 1 when one fails. With a
/// gallery folder, the gallery's pictures of them follow.
/// </summary>
internal sealed class ProveRun(string folder, int workers, string? galleryFolder)
{
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
        var jobs = new List<ProofJob>();
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var dash = name.IndexOf('-');
            if (dash <= 0 || !int.TryParse(name[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var place))
            {
                Console.Error.WriteLine($"prove | {name}: the name does not start with its place in the set (\"017-...\")");
                return ExitCodes.Failed;
            }
            jobs.Add(new ProofJob(place, 0, file));
        }
        var failed = 0;
        using (var pool = new WorkerPool(workers))
            pool.RunAll(jobs, (result, _) =>
            {
                if (result.Fault is not null) failed++;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"prove | {result.Name} | {result.Fault ?? "proven"} | peak {result.Peak} | {result.Seconds:0.0} s"));
            });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"prove | {files.Count - failed} of {files.Count} proven in {clock.Elapsed.TotalMinutes:0.0} min on {workers} workers"));
        if (failed > 0) return ExitCodes.Failed;
        return galleryFolder is null ? ExitCodes.Success : GeneratedGallery.Run(folder, galleryFolder);
    }
}
