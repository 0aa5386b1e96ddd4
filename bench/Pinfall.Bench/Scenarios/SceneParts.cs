using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;
using Pinfall.Game.Flow;
using Pinfall.Game.Stage;

namespace Pinfall.Bench.Scenarios;

/// <summary>The pieces the bench's scenes are built from: fixed walls, and the game's ball pool with its speed limit.</summary>
internal static class SceneParts
{
    public static BoxCollider Wall(string name, PourLayout.Box box)
    {
        var wall = new GameObject(name);
        wall.Transform.SetPositionAndRotation(box.Center, Rotation.AboutZ(box.DegreesAboutZ));
        var collider = wall.AddComponent<BoxCollider>();
        collider.Size = box.Size;
        return collider;
    }

    public static BoxCollider Wall(string name, Vector3 center, Vector3 size) => Wall(name, new PourLayout.Box(center, size, 0));

    /// <summary>
    /// The game's ball pool on the game's ball template, the tuning store every rent reads the ball size from (with no
    /// source, so the built-in values), and the speed limit every stage carries.
    /// </summary>
    public static void AddBallPool(bool withSpeedLimit = true)
    {
        new GameObject("RemoteConfigDataStore").AddComponent<RemoteConfigDataStore>();
        new GameObject("ObjectPoolsInstance").AddComponent<ObjectPoolsInstance>()._ballTemplate =
            BallTemplate.Create("Ball", Color.FromHex("#8FB8DE"));
        if (withSpeedLimit) new GameObject("BallSpeedLimit").AddComponent<BallSpeedLimit>();
    }

    /// <summary>Rents a ball and puts it at <paramref name="position"/>, as a stage pours its balls in.</summary>
    public static Ball Rent(Vector3 position)
    {
        var ball = ObjectPoolsInstance._Singleton!._BallObjectPool.Rent();
        ball._Transform.Position = position;
        ball.ClearTrail();
        return ball;
    }
}
