/*
 * Runs the bench from the command line: reads the options, sets the solver's thread count, plays
 * two throwaway runs, then prints a Markdown table for each chosen section. Sections come out in
 * the order they stand in the code, whatever order the command line names them in. Most of them
 * make scenarios, hand them to a run class and format the figures that come back, while copies and
 * levels print their own tables. The ball sizes are shared by pour, game and depth; settle and
 * broadphase keep fixed sizes, so their rows stay the same whatever --balls says.
 */
using System.Globalization;
using Pinfall.Bench;
using Pinfall.Bench.Runs;
using Pinfall.Bench.Scenarios;
using JitterThreads = Jitter2.Parallelization.ThreadPool;

// Frame costs of ball piles at the sizes the game can reach. Sections (all by default): pour, settle, game, stages,
// depth, broadphase, copies, levels. Options: --balls 500,1000 (sizes of the pours and piles), --threads N (the solver's, 8 by
// default), --levels N (the levels the bot plays, 40 by default).
var sections = new List<string>();
int[] sizes = [500, 1000, 2000, 4000, 8000];
var threads = 8;
var levels = 40;
// An option that takes a value must be followed by it: ++i steps onto the value, so the loop does
// not meet it again and take it for a section name.
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--balls":
            // Replaces the default sizes rather than adding to them: "500,1000" gives two sizes,
            // and the tables list them in the order given. Text that is not a whole number throws
            // and ends the bench before anything is measured.
            sizes = args[++i].Split(',').Select(size => int.Parse(size, CultureInfo.InvariantCulture)).ToArray();
            break;
        case "--threads":
            threads = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--levels":
            levels = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        default:
            // A word that is no option is kept as a section name without a check. A name that
            // matches no section still makes the list non-empty, so the defaults no longer apply
            // and only the header line is printed.
            sections.Add(args[i]);
            break;
    }
}
// An empty list means that every section runs. Names are compared exactly, so "Pour" does not
// select "pour".
bool Runs(string section) => sections.Count == 0 || sections.Contains(section);

// Set before the warm-up, so that the warm-up and the measured runs use the same number of
// threads. The header prints the count read back from the pool, not the one asked for.
JitterThreads.Instance.ChangeThreadCount(threads);
Console.WriteLine($"{Environment.ProcessorCount} cores, the solver on {JitterThreads.Instance.ThreadCount} threads, frames of 0.02 s; "
                  + $"{GameFrameRun.WarmUpFrames} frames played before {GameFrameRun.Frames} are measured. Times in ms.");
// Thread pool, JIT and first-use costs are paid here, not in the first measured run.
GameFrameRun.Run(new GamePour(200), frames: 20);
GameFrameRun.Run(new EngineObjectPour(200), frames: 20);

if (Runs("pour"))
{
    Console.WriteLine();
    Console.WriteLine("Pile through a funnel into a container: plain engine objects, beside the bare solver on the same bodies.");
    Console.WriteLine();
    Console.WriteLine("| balls | bare Jitter2 median / p95 | engine frame median / p95 | ratio | engine bytes / frame | bare bytes / frame | bare, deterministic solve median | lost | counted |");
    Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
    foreach (var balls in sizes)
    {
        var run = GameFrameRun.Run(new EngineObjectPour(balls));
        // A separate run on a newly made scenario of the same size; only its bare median reaches
        // the table, beside the regular solve's figures from the run above.
        var deterministic = BareRun.Run(new EngineObjectPour(balls), deterministic: true);
        Console.WriteLine($"| {balls} | {run.Bare.Median:F2} / {run.Bare.P95:F2} | {run.Game.Median:F2} / {run.Game.P95:F2} | {run.Ratio:F2} | "
                          + $"{run.Game.BytesPerFrame:F0} | {run.Bare.BytesPerFrame:F0} | {deterministic.Bare.Median:F2} | {run.Lost} | {run.Counted} |");
    }
}

if (Runs("settle"))
{
    Console.WriteLine();
    Console.WriteLine("Block of balls dropped 11 units into a closed box 4.5 wide, 30 s of engine frames.");
    Console.WriteLine();
    Console.WriteLine("| balls | frame median / p95 | total (s) | all asleep from frame | lost |");
    Console.WriteLine("|---:|---:|---:|---:|---:|");
    foreach (var balls in new[] { 2000, 4000 })
    {
        var settle = SettleRun.Run(balls);
        Console.WriteLine($"| {balls} | {settle.Stats.Median:F2} / {settle.Stats.P95:F2} | {settle.Stats.TotalSeconds:F1} | {settle.SleepingFromFrame} | {settle.Lost} |");
    }
}

if (Runs("game"))
{
    Console.WriteLine();
    Console.WriteLine("The game's frame: balls from the game's pool (ball component, trail, speed limit), a gate's relay counting them");
    Console.WriteLine("through a trigger, a connector taking them in; beside the bare solver stepping the same bodies in turn.");
    Console.WriteLine();
    Console.WriteLine("| scenario | balls at start → most | game frame median / p95 | bare Jitter2 median / p95 | ratio | game bytes / frame | of which in the solver's step | bare bytes / frame | collections in game frames (gen 0 / 1 / 2) | candidate pairs / ball | awake at end | lost | counted |");
    Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|");
    // The cast gives the sequence the base type, so that the piles and the fountain can be
    // appended to the pours. Select is lazy: each pour is made when the loop reaches it, while the
    // three appended scenarios are made here. Five default sizes give eight rows.
    var scenarios = sizes.Select(balls => (Scenario)new GamePour(balls)).Append(new GamePile(4000, 4.5f, 20f, 11f))
        .Append(new GamePile(4000, 4.5f, 20f, 11f, secondDrop: true)).Append(new JackpotFountain());
    foreach (var scenario in scenarios)
    {
        var run = GameFrameRun.Run(scenario);
        Console.WriteLine($"| {scenario.Name} | {run.StartBalls} → {run.PeakBalls} | {run.Game.Median:F2} / {run.Game.P95:F2} | {run.Bare.Median:F2} / {run.Bare.P95:F2} | "
                          + $"{run.Ratio:F2} | {run.Game.BytesPerFrame:F0} | {run.SolverBytesPerFrame:F0} | {run.Bare.BytesPerFrame:F0} | {run.Game.Collections} | {run.PairsPerBall:F1} | "
                          + $"{run.Awake} | {run.Lost} | {run.Counted} |");
    }
}

if (Runs("stages"))
{
    Console.WriteLine();
    Console.WriteLine("The shipped stages played to their win by the bot, from the frame the stage starts pouring.");
    Console.WriteLine();
    Console.WriteLine("| stage | most balls | game frame median / p95 | bare Jitter2 median / p95 | game bytes / frame | of which in the solver's step | frames without garbage | collections (gen 0 / 1 / 2) | lost | outcome |");
    Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---|");
    foreach (var stage in ContentFolder.StageNames())
    {
        // 180 * 50 asks for 9000 frames, which at 0.02 s each is 180 s of game time. For a stage,
        // Counted fills the outcome column.
        var run = GameFrameRun.Run(new ShippedStage(stage), frames: 180 * 50);
        Console.WriteLine($"| {stage} | {run.PeakBalls} | {run.Game.Median:F2} / {run.Game.P95:F2} | {run.Bare.Median:F2} / {run.Bare.P95:F2} | "
                          + $"{run.Game.BytesPerFrame:F0} | {run.SolverBytesPerFrame:F0} | {run.Game.FramesWithoutGarbage} of {run.Game.Frames} | {run.Game.Collections} | {run.Lost} | {run.Counted} |");
    }
}

if (Runs("copies")) CopiesAtOnePointRun.Print();

if (Runs("levels")) LevelsRun.Print(levels);

if (Runs("depth"))
{
    // A pile this shallow starts falling asleep within a few seconds, and a half-asleep pile says nothing of the cost per ball.
    const int DepthFrames = 100;
    Console.WriteLine();
    Console.WriteLine("Cost per ball at a constant depth: game balls settling about 20 deep in a box as wide as their number needs,");
    Console.WriteLine($"measured over the {DepthFrames} frames after the landing, while every ball is still awake.");
    Console.WriteLine();
    Console.WriteLine("| balls | box width | game frame median | µs per ball | per ball, × the cheapest | bare Jitter2 median | ratio | awake at end | lost |");
    Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
    // ToList runs all the piles before the first row is printed, because each row is compared with
    // the cheapest of them all. Without it the lazy query would run every simulation twice, once
    // for Min and once for the loop.
    var rows = sizes.Select(balls =>
    {
        var pile = GamePile.OfDepth(balls, depth: 20);
        return (Balls: balls, pile.Width, Run: GameFrameRun.Run(pile, DepthFrames));
    }).ToList();
    var cheapest = rows.Min(row => row.Run.Game.Median / row.Balls);
    foreach (var (balls, width, run) in rows)
    {
        // Milliseconds per ball: a median of 4 ms over 2000 balls is 0.002, printed as 2.00 µs. If
        // the cheapest row costs 0.0016, this one shows 1.25 times the cheapest.
        var perBall = run.Game.Median / balls;
        Console.WriteLine($"| {balls} | {width:F1} | {run.Game.Median:F2} | {perBall * 1000:F2} | {perBall / cheapest:F2} | {run.Bare.Median:F2} | {run.Ratio:F2} | {run.Awake} | {run.Lost} |");
    }
}

if (Runs("broadphase"))
{
    Console.WriteLine();
    Console.WriteLine("Broadphase: the bare solver on the same bodies with Jitter2's own shapes (boxes stretched ahead of their motion)");
    Console.WriteLine("or the engine's (not stretched), at the game's length scale or a larger one (sizes, speeds and gravity scaled).");
    Console.WriteLine();
    Console.WriteLine("| scene | shapes | scale | median / p95 | total (s) | candidate pairs / body | largest pair table (slots) | bytes / frame | all asleep from frame | lost |");
    Console.WriteLine("|---|---|---:|---:|---:|---:|---:|---:|---:|---:|");
    // Each scene is a factory rather than an instance, so that every variant starts from a
    // scenario no other run has touched. The pile gets 1500 frames, 30 s at 0.02 s each.
    var scenes = new (Func<Scenario> Make, int Frames)[]
    {
        (() => new GamePour(4000), GameFrameRun.Frames),
        (() => new GamePile(4000, 4.5f, 20f, 11f), 1500),
    };
    // The first two variants differ only in the shapes, at scale 1; the last four keep the
    // engine's shapes and change only the scale. Changing one thing at a time lets a difference
    // between rows be put down to it.
    var variants = new (bool Stretched, float Scale)[] { (true, 1f), (false, 1f), (false, 1.5f), (false, 2f), (false, 3f) };
    foreach (var (make, frames) in scenes)
    foreach (var (stretched, scale) in variants)
    {
        var scenario = make();
        var run = BareRun.Run(scenario, deterministic: false, scale, stretched, frames);
        Console.WriteLine($"| {scenario.Name} | {(stretched ? "Jitter2's" : "engine's")} | {scale:0.#} | {run.Bare.Median:F2} / {run.Bare.P95:F2} | {run.Bare.TotalSeconds:F1} | "
                          + $"{run.PairsPerBall:F1} | {run.PeakPairTableSlots} | {run.Bare.BytesPerFrame:F0} | {run.SleepingFromFrame} | {run.Lost} |");
    }
}
