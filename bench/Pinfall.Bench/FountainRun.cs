using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Stage;

namespace Pinfall.Bench;

/// <summary>
/// The jackpot's endless fountain while a player waits on the win screen: a bonus stage built from the game's own
/// templates, its bag filled, then 60 s of engine frames with the fountain throwing 70 balls a second and the delete
/// zone under the bag taking them out of play. Gives the balls in play and the frame times, every ten seconds.
/// </summary>
internal static class FountainRun
{
    private const float Seconds = 60f;
    private const int FramesPerReport = 500;

    public static void Print()
    {
        Console.WriteLine($"The jackpot's fountain for {Seconds:0} s after its fever, engine frames of 0.02 s, {Environment.ProcessorCount} cores.");
        Console.WriteLine();
        Console.WriteLine("| fountain time (s) | balls in play | frame median / p95 over the last 10 s (ms) | bytes / frame |");
        Console.WriteLine("|---:|---:|---:|---:|");

        using var world = new GameWorld();
        var stage = Build();
        var jackpot = stage.GameObject.GetComponentInChildren<Jackpot>()!;
        var pool = ObjectPoolsInstance._Singleton!._BallObjectPool;
        var guard = 0;
        while (!jackpot.IsFull && guard++ < 1000) world.RunFrame(Clock.FixedDeltaTime);
        if (!jackpot.IsFull) throw new InvalidOperationException("The bag never filled.");

        for (var block = 1; block * FramesPerReport * Clock.FixedDeltaTime <= Seconds + 1e-3; block++)
        {
            var stats = FrameClock.Run(() => world.RunFrame(Clock.FixedDeltaTime), FramesPerReport);
            Console.WriteLine($"| {block * FramesPerReport * Clock.FixedDeltaTime:0} | {pool.Rentings.Count} | {stats.Median:F2} / {stats.P95:F2} | {stats.BytesPerFrame:F0} |");
        }
    }

    /// <summary>The scene's services and a one-segment bonus stage over a bag that wants five balls.</summary>
    private static TessaronStage Build()
    {
        var services = new GameObject("Services");
        services.SetActive(false);
        services.AddComponent<ObjectPoolsInstance>()._ballTemplate = BallTemplate.Create("Ball", Color.White);
        services.AddComponent<ConfigInstance>()._ClearTimeOffset = 1f;
        var bonus = services.AddComponent<BonusStageManager>();
        bonus._BallMaterials = new[] { "#FF3B5C", "#FFB020", "#3DDC84", "#22D3EE", "#B05CFF" }
            .Select(hex => new Material(hex, Color.FromHex(hex))).ToList();
        var commands = services.AddComponent<CommandHandleOwner>();
        commands._commandHandlers.Add(new CommandHandleOwner.CommandHandlerData
        {
            _HandlerId = CommandDeleteBall.HANDLER_ID,
            _CommandHandler = services.AddComponent<DeleteBallCommandHandler>(),
        });
        services.SetActive(true);

        var segment = new SegmentDefinition("open", new Vector2(0f, -4f), new Vector2(0f, -0.8f),
        [
            new WallElement(new Vector2(-2.35f, 2.5f), new Vector2(-2.35f, -4f), 0.4f),
            new WallElement(new Vector2(2.35f, 2.5f), new Vector2(2.35f, -4f), 0.4f),
        ]);
        var definition = new StageDefinition("fountain", 10f, [new StagePartDefinition(segment, 2)], new BagGround(5, new Vector2(0f, -1.5f)));
        var template = new StageTemplateBuilder().Build(definition);
        return EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }
}
