/*
 * Wraps a GameHost for the physics tests, whose frame time of 0.02 s makes one host step advance
 * one 50 Hz physics step. The builders are static and take no scene, and the tests create their
 * scene before calling them. Disposing the scene disposes its host.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Physics;

namespace Pinfall.Engine.Tests.Physics;

/// <summary>A headless world stepped at the physics rate, with builders for walls, triggers and balls.</summary>
public sealed class PhysicsScene : IDisposable
{
    public GameHost Host { get; } = new(frameTime: 0.02f);

    public PhysicsSystem Physics => Host.World.Physics;

    public void Dispose() => Host.Dispose();

    public void Run(double seconds) => Host.RunSeconds(seconds);

    public static BoxCollider Wall(string name, Vector3 position, Vector3 size, int layer = Layers.Default)
    {
        // Gets a collider but no rigid body, so it stays where it is put.
        var wall = new GameObject(name) { Layer = layer };
        wall.Transform.Position = position;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static BoxCollider Trigger(string name, Vector3 position, Vector3 size)
    {
        var trigger = Wall(name, position, size);
        trigger.IsTrigger = true;
        return trigger;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.0375f, float mass = 1f)
    {
        var ball = new GameObject(name);
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = radius;
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// Adds a new log on each call, which hears only what happens from then on.
    /// </summary>
    public static ContactLog Log(Component on) => on.GameObject.AddComponent<ContactLog>();
}
