using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Scenes;
using Pinfall.Game.Balls;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Tests.Balls;

/// <summary>
/// A headless game scene with the tuning store (no service, so it keeps its defaults) and the ball pool on a
/// ball template; <c>build</c> adds whatever a test plays with.
/// </summary>
internal sealed class PlayField : IDisposable
{
    public PlayField(Action<PlayField>? build = null)
    {
        BallTemplate = Game.Balls.BallTemplate.Create("TestBall", Color.FromHex("#5B8DB8"));
        Host.World.Scenes.Register(new SceneDefinition("GameScene", _ =>
        {
            Store = new GameObject("RemoteConfig").AddComponent<RemoteConfigDataStore>();
            var pools = new GameObject("Pools").AddComponent<ObjectPoolsInstance>();
            pools._ballTemplate = BallTemplate;
            Pools = pools;
            build?.Invoke(this);
        }));
        Host.World.Scenes.LoadScene("GameScene");
    }

    public GameHost Host { get; } = new(frameTime: 0.02f);

    public RemoteConfigDataStore Store { get; private set; } = null!;

    public ObjectPoolsInstance Pools { get; private set; } = null!;

    public Ball BallTemplate { get; }

    public BallObjectPool Pool => Pools._BallObjectPool;

    public double Time => Host.World.Clock.Time;

    /// <summary>Rents a ball and places it, as stage spawning does.</summary>
    public Ball Spawn(Vector3 position)
    {
        var ball = Pool.Rent();
        ball.Transform.Position = position;
        ball.ClearTrail();
        return ball;
    }

    public void Dispose() => Host.Dispose();
}
