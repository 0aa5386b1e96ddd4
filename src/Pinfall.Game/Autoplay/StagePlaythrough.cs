using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Game.Balls;
using Pinfall.Game.Flow;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Autoplay;

/// <summary>
/// Plays one live stage to its win, or to the cap: runs the world frame by frame, pulls pins through the pointer
/// and keeps count of the balls in play.
/// </summary>
public static class StagePlaythrough
{
    /// <summary>The walls of a stage stand at ±2.25; a ball further out than this has left it.</summary>
    public const float ContainedHalfWidth = 3f;

    /// <summary>A ball this far below the ground's floor has fallen out of the stage.</summary>
    public const float BelowGroundDepth = 1f;

    /// <param name="world">The running world the stage is in.</param>
    /// <param name="frameTime">Seconds each frame lasts; the same every frame, so a run can be repeated.</param>
    /// <param name="stage">The live stage to play.</param>
    /// <param name="options">How to play it.</param>
    public static LevelReport Play(GameWorld world, float frameTime, StageBase stage, AutoplayOptions options)
        => Play(new FrameDriver(world, frameTime), stage, options);

    internal static LevelReport Play(FrameDriver driver, StageBase stage, AutoplayOptions options)
    {
        var clock = driver.World.Clock;
        var start = clock.Time;
        var won = false;
        Action onWin = () => won = true;
        stage.OnWin.Add(onWin);

        var puller = new PinPuller(driver, stage);
        var peak = 0;
        while (!won && stage.IsAlive() && clock.Time - start < options.LevelCapSeconds)
        {
            peak = Math.Max(peak, BallsInPlay().Count);
            if (!(options.PullPins && puller.TryPull(clock.Time - start))) driver.Step();
        }
        if (stage.IsAlive()) stage.OnWin.Remove(onWin);

        var tessaron = stage as TessaronStage;
        return new LevelReport(stage._Level, stage.Name, won, clock.Time - start, tessaron?.SpawnedBallCount ?? 0, peak,
            BallsLost(tessaron));
    }

    private static IReadOnlyList<Ball> BallsInPlay() => ObjectPoolsInstance._Singleton?._BallObjectPool.Rentings ?? [];

    private static int BallsLost(TessaronStage? stage)
    {
        var floor = stage?._Ground is { } ground ? ground.Position.Y - BelowGroundDepth : float.NegativeInfinity;
        return BallsInPlay().Count(ball =>
        {
            var position = ball.Transform.Position;
            return MathF.Abs(position.X) > ContainedHalfWidth || position.Y < floor;
        });
    }
}
