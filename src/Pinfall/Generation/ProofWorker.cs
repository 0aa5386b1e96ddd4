using System.Text.Json;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Content.Generation;
using Pinfall.Game.Content.Templates;
using JitterThreads = Jitter2.Parallelization.ThreadPool;

namespace Pinfall.Generation;

/// <summary>
/// A worker process of the level maker: reads jobs from its standard input, one JSON line each, proves with the bot
/// and writes a result line for each. Each worker keeps the solver to a few threads, so that several prove side
/// by side on the machine's cores.
/// </summary>
internal static class ProofWorker
{
    /// <summary>Seeds a place may try before the level maker gives up on it.</summary>
    public const int MaxAttempts = 60;

    public const int SolverThreads = 2;

    public static int Run(string contentFolder)
    {
        JitterThreads.Instance.ChangeThreadCount(SolverThreads);
        var segments = StageContentReader.Read(contentFolder).Segments;
        var ballScale = ShippedBallScale(contentFolder);
        while (Console.In.ReadLine() is { } line)
        {
            var job = ProofMessages.Read<ProofJob>(line);
            var result = job.File is { } file ? Prove(file, job.Place, segments, ballScale) : Make(job, segments, ballScale);
            Console.Out.WriteLine(ProofMessages.Write(result));
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>The level maker's bounds for a place, with <paramref name="regularPlays"/> plays in the regular solver.</summary>
    public static ProofBounds Bounds(int place, int regularPlays) =>
        new(DifficultyCurve.ShortestSeconds, DifficultyCurve.LongestSeconds, DifficultyCurve.LeastPeak(place), DifficultyCurve.MostPeak(place), regularPlays);

    private static ProofResult Make(ProofJob job, IReadOnlyList<SegmentDefinition> segments, float ballScale)
    {
        var rejections = new List<Rejection>();
        for (var attempt = job.FirstAttempt; attempt < job.FirstAttempt + MaxAttempts; attempt++)
        {
            var seed = StageGenerator.Seed(job.Place, attempt);
            var (candidate, notMade) = StageGenerator.Compose(seed, job.Place);
            if (candidate is null)
            {
                rejections.Add(new Rejection(seed, notMade!));
                continue;
            }
            var (stage, problem) = StageContentReader.ReadStageText(candidate.Name, candidate.FileText, segments);
            if (stage is null)
            {
                rejections.Add(new Rejection(seed, "the reader refuses it: " + problem));
                continue;
            }
            (candidate, stage) = FitTruck(candidate, stage, segments, ballScale);
            var outcome = StageProof.Prove(stage, ballScale, Bounds(job.Place, regularPlays: 5));
            if (!outcome.Accepted)
            {
                rejections.Add(new Rejection(seed, outcome.Fault!));
                continue;
            }
            return Result(job.Place, candidate.Name, seed, candidate.FileText, outcome.Won, candidate.Key, candidate.Pour, rejections, null);
        }
        return new ProofResult(job.Place, null, 0, null, "", 0, 0, 0, 0, 0, rejections, $"no seed of {MaxAttempts} was proven");
    }

    /// <summary>
    /// The composer's load for the truck counts every ball through every gate; the truck is built for what the won
    /// play really leaves it. A smaller bed reads as full sooner and sends the truck off with fewer, so the load is
    /// taken from a play with the largest truck (the deterministic solver plays a stage the same every time); the
    /// proof then tells whether the truck built for it is filled by it.
    /// </summary>
    private static (GeneratedStage, StageDefinition) FitTruck(GeneratedStage candidate, StageDefinition stage, IReadOnlyList<SegmentDefinition> segments, float ballScale)
    {
        var largest = candidate with { TruckCount = TruckBed.MostBalls };
        if (StageContentReader.ReadStageText(largest.Name, largest.FileText, segments).Stage is not { } wide
            || StageProof.PlayToWin(wide, ballScale).TruckLoad is not { } load)
            return (candidate, stage);
        var fitted = candidate with { TruckCount = StageGenerator.TruckBuiltFor(load) };
        return StageContentReader.ReadStageText(fitted.Name, fitted.FileText, segments).Stage is { } read ? (fitted, read) : (candidate, stage);
    }

    private static ProofResult Prove(string file, int place, IReadOnlyList<SegmentDefinition> segments, float ballScale)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var (stage, problem) = StageContentReader.ReadStageText(name, File.ReadAllText(file), segments);
        if (stage is null) return new ProofResult(place, name, 0, null, "", 0, 0, 0, 0, 0, [], "the reader refuses it: " + problem);
        // The plays that repeat exactly: the regular solver's sampling is the maker's (five plays a stage), where a
        // rare loss turns a candidate away instead of failing a check that passed the last time.
        var outcome = StageProof.Prove(stage, ballScale, Bounds(place, regularPlays: 0));
        var key = string.Join(" ", stage.Parts.Select(part => $"{part.Segment.Name}({part.LimitCount})"));
        return Result(place, name, 0, null, outcome.Won, key, (int)stage.SpawnCount, [], outcome.Fault);
    }

    private static ProofResult Result(int place, string name, ulong seed, string? text, WonPlay won, string key, int pour, List<Rejection> rejections, string? fault) =>
        new(place, name, seed, text, key, pour, won.Report.PeakBallsInPlay, Math.Round(won.Report.Seconds, 2), won.Pins, won.Gates, rejections, fault);

    private static float ShippedBallScale(string contentFolder)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentFolder, "tuning.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return document.RootElement.GetProperty("BallScale").GetSingle();
    }
}
