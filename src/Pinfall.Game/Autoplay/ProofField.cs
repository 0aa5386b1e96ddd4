using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Scenes;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Input;
using Pinfall.Game.Scenes;

namespace Pinfall.Game.Autoplay;

/// <summary>
/// A headless world holding what a stage needs to be played by the bot and nothing else: the tuning store (its
/// ball size set), the ball pool, the clear timing, the game's camera and the pin dragger. One stage is set up in
/// it from its file as the level loop sets a level up; frames last 0.02 s, one fixed step each.
/// </summary>
public sealed class ProofField : IDisposable
{
    public const float FrameTime = 0.02f;
    private const string SceneName = "ProofScene";

    public ProofField(StageDefinition definition, float ballScale, bool deterministic)
    {
        Host.World.Scenes.Register(new SceneDefinition(SceneName, _ =>
        {
            new GameObject("RemoteConfig").AddComponent<RemoteConfigDataStore>().BallScale.Value = ballScale;
            new GameObject("Pools").AddComponent<ObjectPoolsInstance>()._ballTemplate = BallTemplate.Create("Ball", ArtPalette.BallColors[0]);
            new GameObject("Config").AddComponent<ConfigInstance>()._ClearTimeOffset = GameScene.ClearTimeOffset;
            var camera = Camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.FieldOfView = GameScene.FieldOfView;
            camera.Transform.Position = GameScene.CameraPosition;
            new GameObject("PinDragger").AddComponent<PinDragger>().cam = camera;
        }));
        Host.World.Scenes.LoadScene(SceneName);
        Host.Step();
        Host.World.Physics.Deterministic = deterministic;

        var template = new StageTemplateBuilder().Build(definition);
        Stage = EngineObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        Stage._Level = 1;
        Stage.StartGame();
    }

    public GameHost Host { get; } = new(FrameTime);

    public StageBase Stage { get; }

    /// <summary>The game's camera, which the stage places and moves as in the window.</summary>
    public Camera Camera { get; private set; } = null!;

    /// <summary>Runs the stage's first frame, in which it stacks its segments: its pieces can be counted after it.</summary>
    public void Build() => Host.Step();

    /// <summary>The bot plays the stage to its win, its loss or the cap.</summary>
    public LevelReport Play(AutoplayOptions options) => StagePlaythrough.Play(Host.World, Host.FrameTime, Stage, options);

    /// <summary>Every component of a kind in the stage, inactive ones too.</summary>
    public List<T> Components<T>() where T : class
    {
        var found = new List<T>();
        Stage.GameObject.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    public void Dispose() => Host.Dispose();
}
