using Pinfall.Bench.Measuring;
using Pinfall.Bench.Scenarios;
using Pinfall.Engine.Loop;

namespace Pinfall.Bench.Runs;

/// <summary>What the bare solver alone costs on a scenario's bodies, with other settings than the engine's.</summary>
internal sealed record BareResult(FrameMeter Bare, double PairsPerBall, int PeakPairTableSlots, int Awake, int SleepingFromFrame, int Lost);

/// <summary>
/// Builds a scenario in an engine world, lets the engine size and place its bodies (two frames), copies them into a
/// bare Jitter2 world (<see cref="SolverMirror"/>) and from then on steps only the copy.
/// </summary>
internal static class BareRun
{
    public static BareResult Run(Scenario scenario, bool deterministic, float scale = 1f, bool stretched = false,
        int frames = GameFrameRun.Frames)
    {
        using var run = new ScenarioWorld(scenario);
        using var mirror = new SolverMirror(run.World.Physics, deterministic, scale, stretched);
        var bare = new FrameMeter(frames);
        var frame = 0;
        var sleepingFrom = -1;
        var peakSlots = 0;
        double pairsPerBall = 0;
        scenario.Play(run.World, () =>
        {
            if (frame < 2)
            {
                run.RunFrame();
                mirror.Sync();
                frame++;
                return true;
            }
            if (frame == 2 + GameFrameRun.WarmUpFrames + frames) return false;
            var measured = frame >= 2 + GameFrameRun.WarmUpFrames;
            if (measured) bare.Begin();
            mirror.Step(Clock.FixedDeltaTime);
            if (measured) bare.End();

            var (slots, pairs) = mirror.World.DynamicTree.HashSetInfo;
            peakSlots = Math.Max(peakSlots, slots);
            if (measured) pairsPerBall += (double)pairs / mirror.BodyCount / frames;
            if (sleepingFrom < 0 && mirror.AwakeCount == 0) sleepingFrom = frame - 2;
            frame++;
            return true;
        });
        var lost = mirror.DynamicPositions().Count(position => !scenario.Holds(position));
        return new BareResult(bare, pairsPerBall, peakSlots, mirror.AwakeCount, sleepingFrom, lost);
    }
}
