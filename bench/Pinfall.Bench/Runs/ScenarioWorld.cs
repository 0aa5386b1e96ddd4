using Pinfall.Bench.Scenarios;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Scenes;

namespace Pinfall.Bench.Runs;

/// <summary>An engine world playing one scenario, as the player's game runs it (the solver's regular mode).</summary>
internal sealed class ScenarioWorld : IDisposable
{
    public ScenarioWorld(Scenario scenario)
    {
        Scenario = scenario;
        World = new GameWorld();
        if (scenario.MostBalls > 0) World.Physics.ReserveForBalls(scenario.MostBalls);
        World.Scenes.Register(new SceneDefinition(scenario.Name, _ => scenario.Build()));
        World.Scenes.LoadScene(scenario.Name);
    }

    public Scenario Scenario { get; }

    public GameWorld World { get; }

    public void RunFrame() => World.RunFrame(Clock.FixedDeltaTime);

    /// <summary>The simulated bodies: the balls.</summary>
    public int DynamicBodies
    {
        get
        {
            var count = 0;
            foreach (var body in World.Physics.Bodies)
                if (body.Kind == BodyKind.Dynamic) count++;
            return count;
        }
    }

    public int AwakeBodies => World.Physics.Solver.RigidBodies.ActiveCount;

    /// <summary>Entries in the solver's table of broadphase candidate pairs.</summary>
    public int CandidatePairs => World.Physics.PairTable.Pairs;

    public int Lost()
    {
        var lost = 0;
        // A returned ball's body stays in the solver, parked without shapes where the ball was handed back: out of play, not lost.
        foreach (var body in World.Physics.Bodies)
            if (body.Kind == BodyKind.Dynamic && body.Shapes.Count > 0 && !Scenario.Holds(body.Transform.Position)) lost++;
        return lost;
    }

    public void Dispose() => World.Dispose();
}
