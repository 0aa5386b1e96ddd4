using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Flow;
using Pinfall.Game.Input;
using Pinfall.Game.Tests.Balls;

namespace Pinfall.Game.Tests.Stage;

/// <summary>
/// A game scene for one stage: the ball pool, the clear timing, a camera with the game's view and the pin
/// dragger. <see cref="Clone"/> puts a stage template in, as the level loop does.
/// </summary>
internal sealed class StageField : IDisposable
{
    public const float ClearTimeOffset = 1f;

    public StageField(bool withCamera = true)
    {
        Field = new PlayField(_ =>
        {
            new GameObject("Config").AddComponent<ConfigInstance>()._ClearTimeOffset = ClearTimeOffset;
            if (!withCamera) return;
            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.FieldOfView = 48f;
            camera.Transform.Position = new Vector3(0f, -3.5f, -10f);
            Camera = camera;
            new GameObject("PinDragger").AddComponent<PinDragger>().cam = camera;
        });
        Field.Host.Step();
    }

    public PlayField Field { get; }

    public Camera? Camera { get; private set; }

    public T Clone<T>(T template, int level = 1) where T : StageBase
    {
        var stage = EngineObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        stage._Level = level;
        stage.StartGame();
        return stage;
    }

    public void Dispose() => Field.Dispose();
}
