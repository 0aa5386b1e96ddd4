using System.Globalization;
using System.Numerics;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Core;
using Pinfall.Game.Balls;
using Pinfall.Game.Stage;

namespace Pinfall.Bench.Scenarios;

/// <summary>
/// A pour of the game's own balls: rented from the pool with their ball component and trail, held below the speed
/// limit, counted by a gate's relay on a trigger under the funnel, landing on a connector that takes them in one
/// by one, as it does under a stage segment.
/// </summary>
internal sealed class GamePour(int balls) : Scenario
{
    // More than any pour: the connector never opens.
    private const int ConnectorLimit = 100_000;

    private readonly PourLayout _layout = new(balls, ConnectorTemplate.Width, floor: false);
    private TessaronStagePartConnect? _connector;
    private int _passed;

    public override string Name => $"game balls, pour of {balls}";

    public override int MostBalls => balls;

    public override void Build()
    {
        foreach (var wall in _layout.Walls) SceneParts.Wall("wall", wall);
        var gate = SceneParts.Wall("gate", _layout.Counter);
        gate.IsTrigger = true;
        gate.GameObject.AddComponent<CloneGateCollider>()._OnBallPassed.Add(_ => _passed++);
        SceneParts.AddBallPool();
        _connector = EngineObject.Instantiate(ConnectorTemplate.Create(), Vector3.Zero, Quaternion.Identity);
        _connector.SetLimit(ConnectorLimit);
    }

    public override void Play(GameWorld world, Func<bool> frame)
    {
        foreach (var position in _layout.BallPositions) SceneParts.Rent(position);
        base.Play(world, frame);
    }

    public override bool Holds(Vector3 position) => _layout.Holds(position);

    public override string Counted
        => $"{_passed} through the gate, {ConnectorLimit - int.Parse(_connector!._numberTxt!.Text, CultureInfo.InvariantCulture)} taken";
}
