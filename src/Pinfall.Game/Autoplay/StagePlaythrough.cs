using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Physics;
using Pinfall.Game.Balls;
using Pinfall.Game.Flow;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Autoplay;

/// <summary>
/// Plays one live stage to its win, its loss (the stage found it stuck), or to the cap: runs the world frame by
/// frame, pulls pins through the pointer and keeps count of the balls in play.
/// </summary>
public static class StagePlaythrough
{
    /// <summary>The walls of a stage stand at ±2.25; a ball further out than this has left it.</summary>
    public const float ContainedHalfWidth = 3f;

    /// <summary>A ball this far below the ground's floor has fallen out of the stage.</summary>
    public const float BelowGroundDepth = 1f;

    private const float ContainerWallThickness = 0.4f;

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
        var lost = false;
        Action onWin = () => won = true;
        Action onLose = () => lost = true;
        stage.OnWin.Add(onWin);
        stage.OnLose.Add(onLose);

        var puller = new PinPuller(driver, stage, options.LowestPinFirst);
        var peak = 0;
        while (!won && !lost && stage.IsAlive() && clock.Time - start < options.LevelCapSeconds)
        {
            peak = Math.Max(peak, BallsInPlay().Count);
            if (!(options.PullPins && puller.TryPull(clock.Time - start))) driver.Step();
        }
        if (stage.IsAlive())
        {
            stage.OnWin.Remove(onWin);
            stage.OnLose.Remove(onLose);
        }

        var tessaron = stage as TessaronStage;
        return new LevelReport(stage._Level, stage.Name, won, lost, clock.Time - start, tessaron?.SpawnedBallCount ?? 0, peak,
            BallsLost(tessaron));
    }

    private static IReadOnlyList<Ball> BallsInPlay() => ObjectPoolsInstance._Singleton?._BallObjectPool.Rentings ?? [];

    private static int BallsLost(TessaronStage? stage)
    {
        var isLost = LossCheck(stage);
        return BallsInPlay().Count(ball => isLost(ball.Transform.Position));
    }

    /// <summary>
    /// Whether something at a position has left the stage: outside its walls or below its ground, unless a container
    /// carries it (a truck drives off with its load); balls falling through a bag on their way out of play, above its
    /// delete zone, are no loss. The stage's floor and containers are looked up once, when the check is made.
    /// </summary>
    public static Func<Vector3, bool> LossCheck(TessaronStage? stage)
    {
        var floor = stage?._Ground is { } ground ? ground.Position.Y - BelowGroundDepth : float.NegativeInfinity;
        var zones = new List<BallDeleteZone>();
        stage?.GameObject.GetComponentsInChildren(zones);
        foreach (var zone in zones)
            if (zone.GameObject.GetComponent<BoxCollider>() is { } box) floor = MathF.Min(floor, box.Transform.Position.Y - box.Size.Y / 2f);
        var containers = new List<FillJudger>();
        stage?.GameObject.GetComponentsInChildren(containers);
        return position => (MathF.Abs(position.X) > ContainedHalfWidth || position.Y < floor)
                           && !containers.Exists(container => Holds(container, position));
    }

    // Inside the container's trigger, or within a wall's thickness of it.
    private static bool Holds(FillJudger container, Vector3 position)
    {
        if (container._colliderEH?.GameObject.GetComponent<BoxCollider>() is not { } inside) return false;
        var local = inside.Transform.InverseTransformPoint(position) - inside.Center;
        var half = inside.Size / 2f + new Vector3(ContainerWallThickness);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }
}
