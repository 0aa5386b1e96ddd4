using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.Stage;

namespace Pinfall.Bench.Scenarios;

/// <summary>
/// The jackpot's endless fountain while a player waits on the win screen: a bonus stage built by the game's own
/// builders over a bag that wants five balls, its bag filled, then a minute of the fountain throwing 70 balls a
/// second and the delete zone under the bag taking them out of play, before the measured frames.
/// </summary>
internal sealed class JackpotFountain : Scenario
{
    private const double FountainSeconds = 60;
    private const int FillFrameCap = 1000;

    private TessaronStage? _stage;
    private int _ballsAfterAMinute;

    public override string Name => $"jackpot fountain, after {FountainSeconds:0} s";

    // A jackpot level is one of the game's.
    public override int MostBalls => GameScene.BallsTheSolverIsReadiedFor;

    public override void Build()
    {
        SceneParts.AddBallPool();
        new GameObject("ConfigInstance").AddComponent<ConfigInstance>()._ClearTimeOffset = GameScene.ClearTimeOffset;
        new GameObject("BonusStageManager").AddComponent<BonusStageManager>()._BallMaterials = FountainMaterials.Create();
        BallCommands.Add();

        var segment = new SegmentDefinition("open", new Vector2(0f, -4f), new Vector2(0f, -0.8f),
        [
            new WallElement(new Vector2(-2.35f, 2.5f), new Vector2(-2.35f, -4f), 0.4f),
            new WallElement(new Vector2(2.35f, 2.5f), new Vector2(2.35f, -4f), 0.4f),
        ]);
        var definition = new StageDefinition("fountain", 10f, [new StagePartDefinition(segment, 2)], new BagGround(5, new Vector2(0f, -1.5f)));
        var template = new StageTemplateBuilder().Build(definition);
        _stage = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    // The fill and the first minute are played straight through: only the fountain's steady state is measured.
    public override void Play(GameWorld world, Func<bool> frame)
    {
        var jackpot = _stage!.GameObject.GetComponentInChildren<Jackpot>()!;
        for (var i = 0; i < FillFrameCap && !jackpot.IsFull; i++) world.RunFrame(Clock.FixedDeltaTime);
        if (!jackpot.IsFull) throw new InvalidOperationException("The bag never filled.");
        var end = world.Clock.Time + FountainSeconds;
        while (world.Clock.Time < end) world.RunFrame(Clock.FixedDeltaTime);
        _ballsAfterAMinute = ObjectPoolsInstance._Singleton!._BallObjectPool.Rentings.Count;
        while (frame()) { }
    }

    public override bool Holds(Vector3 position) => !Game.Autoplay.StagePlaythrough.LossCheck(_stage)(position);

    public override string Counted => $"{_ballsAfterAMinute} balls in play after {FountainSeconds:0} s";
}
