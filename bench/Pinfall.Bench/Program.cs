using Jitter2;
using Pinfall.Bench;

// Physics cost of a ball pile at the sizes the game can reach: the solver alone against the engine's whole headless
// frame, each over the same 8 simulated seconds of pouring and piling.
if (args is ["copies"])
{
    CopiesAtOnePointRun.Print();
    return;
}

if (args is ["fountain"])
{
    FountainRun.Print();
    return;
}

int[] sizes = args.Length > 0 ? args.Select(int.Parse).ToArray() : [500, 1000, 2000, 4000, 8000];

Console.WriteLine($"Pile through a funnel into a container, {FrameClock.Frames} frames of 0.02 s, {Environment.ProcessorCount} cores.");
Console.WriteLine();
Console.WriteLine("| balls | bare Jitter2 median / p95 (ms) | engine frame median / p95 (ms) | ratio | engine bytes / frame | bare bytes / frame | bare, regular solve median (ms) | lost | counted |");
Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
// Thread pool, JIT and first-use costs are paid here, not in the first measured run.
BareJitterRun.Run(new SandboxLayout(200), SolveMode.Deterministic);
EngineRun.Run(new SandboxLayout(200));

foreach (var balls in sizes)
{
    var layout = new SandboxLayout(balls);
    var bare = BareJitterRun.Run(layout, SolveMode.Deterministic);
    var regular = BareJitterRun.Run(layout, SolveMode.Regular);
    var engine = EngineRun.Run(layout);
    Console.WriteLine($"| {balls} | {bare.Stats.Median:F2} / {bare.Stats.P95:F2} | {engine.Stats.Median:F2} / {engine.Stats.P95:F2} | "
                      + $"{engine.Stats.Median / bare.Stats.Median:F2} | {engine.Stats.BytesPerFrame:F0} | {bare.Stats.BytesPerFrame:F0} | "
                      + $"{regular.Stats.Median:F2} | {engine.Lost} | {engine.Counted} |");
}

Console.WriteLine();
Console.WriteLine("Block of balls dropped 11 units into a closed box 4.5 wide, 30 s of engine frames.");
Console.WriteLine();
Console.WriteLine("| balls | frame median / p95 (ms) | total (s) | all asleep from frame | lost |");
Console.WriteLine("|---:|---:|---:|---:|---:|");
foreach (var balls in new[] { 2000, 4000 })
{
    var settle = SettleRun.Run(balls);
    Console.WriteLine($"| {balls} | {settle.Stats.Median:F2} / {settle.Stats.P95:F2} | {settle.Stats.TotalSeconds:F1} | {settle.SleepingFromFrame} | {settle.Lost} |");
}
