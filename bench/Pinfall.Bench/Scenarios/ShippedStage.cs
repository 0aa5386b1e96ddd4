using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Input;
using Pinfall.Game.Scenes;
using Pinfall.Game.Stage;

namespace Pinfall.Bench.Scenarios;

/// <summary>
/// A shipped stage ("stages/NAME" or "bonus/NAME"), played to its win by the bot (pins tapped through the pointer, as in the game), in a scene with
/// what a stage needs around it: the ball pool, the clear timing, the game's camera and the pin dragger. The stage is
/// played once unmeasured first, then set up anew and played on the measured frames: steady play, as in a game whose
/// earlier levels have warmed the ball pool and the buffers the solver and the balls' trails keep.
/// </summary>
internal sealed class ShippedStage(string stageName) : Scenario
{
    private StageBase? _template;
    private StageBase? _stage;
    private LevelReport? _report;

    public override string Name => $"stage {stageName}, played by the bot";

    public override int MostBalls => GameScene.BallsTheSolverIsReadiedFor;

    public override void Build()
    {
        SceneParts.AddBallPool(withSpeedLimit: true);
        new GameObject("ConfigInstance").AddComponent<ConfigInstance>()._ClearTimeOffset = GameScene.ClearTimeOffset;
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 48f;
        camera.Transform.Position = new Vector3(0f, -3.5f, -10f);
        new GameObject("PinDragger").AddComponent<PinDragger>().cam = camera;

        var templates = StageLibrary.Load(ContentFolder.Find());
        var slash = stageName.IndexOf('/');
        var list = stageName[..slash] == StageContentReader.BonusFolder ? templates.Bonus : templates.Ordinary;
        _template = list.Single(stage => stage.Name == stageName[(slash + 1)..]);
        _stage = NewStage();
    }

    public override void Play(GameWorld world, Func<bool> frame)
    {
        StagePlaythrough.Play(world, Clock.FixedDeltaTime, _stage!, new AutoplayOptions());
        // As the game goes on to a level: the old stage goes at the end of a frame and hands its balls back, and the
        // next one is set up after it.
        EngineObject.Destroy(_stage!.GameObject);
        world.RunFrame(Clock.FixedDeltaTime);
        _stage = NewStage();
        try
        {
            _report = StagePlaythrough.Play(new FrameDriver(world, frame), _stage!, new AutoplayOptions());
        }
        catch (HostStoppedException)
        {
            // The run's frames were used up before the win.
        }
    }

    private StageBase NewStage()
    {
        var stage = EngineObject.Instantiate(_template!, _template!.Transform.Position, _template.Transform.Rotation);
        stage._Level = 1;
        return stage;
    }

    // As the bot counts losses: a truck that has driven off with its load has lost none of it.
    public override bool Holds(Vector3 position) => !StagePlaythrough.LossCheck((TessaronStage)_stage!)(position);

    public override string Counted => _report is { } report ? $"{(report.Won ? "won" : "not won")} in {report.Seconds:0.0} s" : "not won in the frames";
}
