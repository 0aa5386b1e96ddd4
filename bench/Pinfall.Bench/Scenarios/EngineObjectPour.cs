using System.Globalization;
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;

namespace Pinfall.Bench.Scenarios;

/// <summary>The pour as the engine alone has it: plain objects with a collider and a rigid body, a counting trigger.</summary>
internal sealed class EngineObjectPour(int balls) : Scenario
{
    private readonly PourLayout _layout = new(balls);
    private PassCounter? _counter;

    public override string Name => $"engine objects, pour of {balls}";

    public override int MostBalls => balls;

    public override void Build()
    {
        foreach (var wall in _layout.Walls) SceneParts.Wall("wall", wall);
        var counter = SceneParts.Wall("counter", _layout.Counter);
        counter.IsTrigger = true;
        _counter = counter.GameObject.AddComponent<PassCounter>();
        foreach (var position in _layout.BallPositions)
        {
            var ball = new GameObject("ball");
            ball.Transform.Position = position;
            ball.AddComponent<SphereCollider>().Radius = PourLayout.BallRadius;
            ball.AddComponent<Rigidbody>();
        }
    }

    public override bool Holds(Vector3 position) => _layout.Holds(position);

    public override string Counted => (_counter?.Passed ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>Counts the balls that pass through its trigger, as the sandbox's counter does.</summary>
    private sealed class PassCounter : Component
    {
        public int Passed;

        protected internal override void OnTriggerEnter(Collider other) => Passed++;
    }
}
