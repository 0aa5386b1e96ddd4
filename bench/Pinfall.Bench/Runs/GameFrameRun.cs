using Pinfall.Bench.Measuring;
using Pinfall.Bench.Scenarios;
using Pinfall.Engine.Loop;

namespace Pinfall.Bench.Runs;

/// <summary>What a scenario's game frames cost beside a bare solver step on the same bodies, frame for frame.</summary>
internal sealed record GameFrameResult(FrameMeter Game, FrameMeter Bare, long SolverBytes, int StartBalls, int PeakBalls,
    double PairsPerBall, int Awake, int Lost, int BareLost, string Counted)
{
    public double Ratio => Game.Median / Bare.Median;

    /// <summary>Of the game frames' garbage, what the solver's own steps made, per frame.</summary>
    public double SolverBytesPerFrame => Game.Frames == 0 ? 0 : (double)SolverBytes / Game.Frames;
}

/// <summary>
/// Plays a scenario's whole game frames and, after each, one step of a bare Jitter2 world holding the same bodies
/// (<see cref="SolverMirror"/>): the two take turns, so both meet the same load from the rest of the machine. The
/// first frames are played but not measured, while the pile starts moving and everything is warmed.
/// </summary>
internal static class GameFrameRun
{
    public const int WarmUpFrames = 50;
    public const int Frames = 400;

    public static GameFrameResult Run(Scenario scenario, int frames = Frames)
    {
        using var run = new ScenarioWorld(scenario);
        using var mirror = new SolverMirror(run.World.Physics, deterministic: false);
        using var solverGarbage = new SolverGarbage(run.World.Physics.Solver);
        var game = new FrameMeter(frames);
        var bare = new FrameMeter(frames);
        var frame = 0;
        var startBalls = 0;
        var peakBalls = 0;
        double pairsPerBall = 0;
        scenario.Play(run.World, () =>
        {
            if (frame == WarmUpFrames + frames) return false;
            var measured = frame >= WarmUpFrames;
            solverGarbage.Counting = measured;
            if (measured) game.Begin();
            run.RunFrame();
            if (measured) game.End();
            solverGarbage.Counting = false;
            mirror.Sync();
            if (measured) bare.Begin();
            mirror.Step(Clock.FixedDeltaTime);
            if (measured) bare.End();

            var balls = run.DynamicBodies;
            if (frame == 0) startBalls = balls;
            peakBalls = Math.Max(peakBalls, balls);
            if (measured) pairsPerBall += (double)run.CandidatePairs / Math.Max(balls, 1) / frames;
            frame++;
            return true;
        });
        var bareLost = mirror.DynamicPositions().Count(position => !scenario.Holds(position));
        return new GameFrameResult(game, bare, solverGarbage.Bytes, startBalls, peakBalls, pairsPerBall, run.AwakeBodies, run.Lost(), bareLost, scenario.Counted);
    }
}
