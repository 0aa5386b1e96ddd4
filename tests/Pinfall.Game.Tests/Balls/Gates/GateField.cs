using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Tests.Balls.Gates;

/// <summary>
/// The ball pool and gates built from the game's gate template, each in a holder of its own as a segment would
/// hold it. Balls are "passed" through a gate by raising its relay, as the trigger does, unless a test drops them.
/// </summary>
internal sealed class GateField : IDisposable
{
    public PlayField Field { get; } = new();

    public CloneGate Gate(CloneGate.GateType type, int rate, bool hidden = false, Vector3? position = null, float width = 1.6f)
        => Place<CloneGate>(holder => GateTemplate.AddTo(holder, Vector3.Zero, type, width, rate, hidden), position ?? new Vector3(-20f, 0f, 0f));

    /// <summary>Whatever <paramref name="build"/> adds to a segment template, cloned into play at <paramref name="position"/>.</summary>
    public T Place<T>(Action<Transform> build, Vector3 position) where T : Component
    {
        var holder = GameObject.CreateTemplate("Segment");
        build(holder.Transform);
        var segment = EngineObject.Instantiate(holder, position, Quaternion.Identity);
        Field.Host.Step();
        return segment.GetComponentInChildren<T>()!;
    }

    /// <summary>A ball far from every gate, so only the passes a test makes reach one.</summary>
    public Ball Ball(float x = 20f) => Field.Spawn(new Vector3(x, 20f, 0f));

    public static void Pass(CloneGate gate, params Ball[] balls)
    {
        foreach (var ball in balls) gate._Collider!._OnBallPassed.Invoke(ball);
    }

    public IReadOnlyList<Ball> InPlay => Field.Pool.Rentings;

    public void Dispose() => Field.Dispose();
}
