using System.Diagnostics;
using System.Globalization;
using Pinfall.Desktop;
using Pinfall.Game.Content.Generation;
using Pinfall.Game.Content.Templates;

namespace Pinfall.Generation;

/// <summary>
/// <c>--generate N --into DIR</c>: makes the stages of places 1 to N of the generated set on a pool of worker
/// processes, each place trying its seeds in turn until one is proven; then makes sure no two have the same
/// segments and counts (a later place that repeats an earlier one tries its next seeds), and writes the stage files
/// and the proof table into DIR, and with a gallery folder the gallery's pictures of them. Each place proven is kept
/// at once (in DIR/.made), so a run cut short or failing at a place carries on from there when started again.
/// </summary>
internal sealed class GenerateRun(int count, string folder, int workers, string? galleryFolder)
{
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        var results = new ProofResult?[count + 1];
        var kept = Directory.CreateDirectory(Path.Combine(folder, MadeFolder)).FullName;
        var done = 0;
        for (var place = 1; place <= count; place++)
            if (File.Exists(Made(kept, place)))
            {
                results[place] = ProofMessages.Read<ProofResult>(File.ReadAllText(Made(kept, place)));
                done++;
            }
        using (var pool = new WorkerPool(workers))
        {
            Console.WriteLine($"generate | {count} stages on {workers} workers, {done} kept from an earlier run");
            pool.RunAll(Enumerable.Range(1, count).Where(place => results[place] is null).Select(place => new ProofJob(place, 0, null)), (result, _) =>
            {
                results[result.Place] = result;
                if (result.Fault is null) File.WriteAllText(Made(kept, result.Place), ProofMessages.Write(result));
                Progress(result, ++done, clock.Elapsed);
            });
            while (FirstRepeat(results) is var (place, earlier))
            {
                var repeated = results[place]!;
                var attempt = (int)(repeated.Seed - StageGenerator.Seed(place, 0)) + 1;
                pool.RunAll([new ProofJob(place, attempt, null)], (result, _) =>
                {
                    var rejections = repeated.Rejections.Append(new Rejection(repeated.Seed, $"the same segments and counts as place {earlier}"));
                    results[place] = result with { Rejections = rejections.Concat(result.Rejections).ToList() };
                    File.WriteAllText(Made(kept, place), ProofMessages.Write(results[place]));
                    Progress(results[place]!, done, clock.Elapsed);
                });
            }
        }
        var made = results.Skip(1).OfType<ProofResult>().ToList();
        foreach (var failed in made.Where(result => result.Fault is not null))
            Console.Error.WriteLine($"generate | place {failed.Place}: {failed.Fault}");
        // What was proven is kept: run again and only the places missing are made.
        if (made.Count < count || made.Any(result => result.Fault is not null)) return ExitCodes.Failed;

        Write(made, clock.Elapsed);
        Directory.Delete(kept, recursive: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"generate | {made.Count} stages in {clock.Elapsed.TotalMinutes:0.0} min, {made.Sum(result => result.Rejections.Count)} candidates rejected | {folder}"));
        return galleryFolder is null ? ExitCodes.Success : GeneratedGallery.Run(folder, galleryFolder);
    }

    /// <summary>Where the places proven so far are kept while a run goes on, so that a run cut short carries on where it stopped.</summary>
    private const string MadeFolder = ".made";

    private static string Made(string kept, int place) => Path.Combine(kept, $"{place:000}.json");

    private void Progress(ProofResult result, int finished, TimeSpan elapsed)
    {
        var left = TimeSpan.FromSeconds(elapsed.TotalSeconds / finished * (count - finished));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"generate | {finished}/{count} | place {result.Place} | {result.Name ?? "none"} | peak {result.Peak} | {result.Seconds:0.0} s | "
            + $"{result.Rejections.Count} rejected | {elapsed:h\\:mm\\:ss} so far, about {left:h\\:mm\\:ss} left"));
        // The reasons the bot gave; the estimate's own turn-downs are many and only in the table.
        foreach (var rejection in result.Rejections.Where(rejection => !rejection.Reason.StartsWith("an estimated", StringComparison.Ordinal)))
            Console.WriteLine($"generate |   seed {rejection.Seed}: {rejection.Reason}");
    }

    /// <summary>The first place whose stage has the segments and counts of an earlier place's, with that place.</summary>
    private static (int Place, int Earlier)? FirstRepeat(ProofResult?[] results)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var place = 1; place < results.Length; place++)
        {
            if (results[place] is not { Fault: null } result) continue;
            if (seen.TryGetValue(result.Key, out var earlier)) return (place, earlier);
            seen[result.Key] = place;
        }
        return null;
    }

    private void Write(List<ProofResult> made, TimeSpan took)
    {
        Directory.CreateDirectory(folder);
        // An earlier run's stages go: a smaller set must not keep the old ones past its end.
        foreach (var old in Directory.GetFiles(folder, "*.json"))
            if (File.ReadLines(old).Skip(1).FirstOrDefault()?.Contains(StageGenerator.Signature, StringComparison.Ordinal) == true) File.Delete(old);
        foreach (var result in made) File.WriteAllText(Path.Combine(folder, result.Name + ".json"), result.FileText);
        File.WriteAllText(Path.Combine(folder, ProofTable.FileName), ProofTable.Write(made, took, workers));
    }
}
