using System.Numerics;
using Pinfall.Bench.Runs;
using Pinfall.Engine.Loop;
using Pinfall.Game.Balls;

namespace Pinfall.Bench.Scenarios;

/// <summary>
/// The game's balls, rented from the pool, dropped as one block into a closed box, where they land and settle. A
/// second drop plays a first one, unmeasured, for as many frames as the run measures, hands every ball back and drops
/// them again: the pile of a level after the first, on a ball pool and solver that have held one before.
/// </summary>
internal sealed class GamePile(int balls, float width, float height, float dropHeight, bool secondDrop = false) : Scenario
{
    private readonly ClosedBox _box = new(width, height);

    /// <summary>A box wide enough that the balls settle about <paramref name="depth"/> deep, dropped from just above its floor.</summary>
    public static GamePile OfDepth(int balls, int depth)
        => new(balls, balls * 2 * PourLayout.BallRadius / depth + 4 * PourLayout.BallRadius, depth * 0.15f, 0.2f);

    public override string Name => $"game balls, {balls} dropped {dropHeight:0.#} into a box {width:0.#} wide{(secondDrop ? ", the second drop" : "")}";

    public override int MostBalls => balls;

    public float Width => width;

    public override void Build()
    {
        _box.Build();
        SceneParts.AddBallPool();
    }

    public override void Play(GameWorld world, Func<bool> frame)
    {
        if (secondDrop)
        {
            foreach (var position in _box.Block(balls, dropHeight)) SceneParts.Rent(position);
            for (var i = 0; i < GameFrameRun.WarmUpFrames + GameFrameRun.Frames; i++) world.RunFrame(Clock.FixedDeltaTime);
            ObjectPoolsInstance._Singleton!._BallObjectPool.ReturnAll();
            world.RunFrame(Clock.FixedDeltaTime);
        }
        foreach (var position in _box.Block(balls, dropHeight)) SceneParts.Rent(position);
        base.Play(world, frame);
    }

    public override bool Holds(Vector3 position) => _box.Holds(position);
}
