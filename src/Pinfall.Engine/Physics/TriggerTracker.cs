using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pinfall.Engine.Physics;

/// <summary>
/// Triggers for a solver that has none: the narrow phase hands every touching pair to <see cref="Filter"/>, which
/// records pairs with a trigger in them and drops their contact, so nothing is pushed. After the step the recorded
/// set is compared with the previous step's to find what entered and what left.
/// </summary>
internal sealed class TriggerTracker : INarrowPhaseFilter
{
    private readonly Lock _recording = new();
    private HashSet<ShapePair> _current = new(1024);
    private HashSet<ShapePair> _previous = new(1024);

    /// <summary>Pairs that began touching in the last step, in a stable order.</summary>
    public List<ShapePair> Entered { get; } = new(256);

    /// <summary>Pairs that stopped touching in the last step, in a stable order.</summary>
    public List<ShapePair> Exited { get; } = new(256);

    /// <summary>Runs on the solver's worker threads.</summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        var a = ((ILinkedShape)shapeA).Link;
        var b = ((ILinkedShape)shapeB).Link;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        var pair = ShapePair.Of(a, b);
        lock (_recording) _current.Add(pair);
        return false;
    }

    /// <summary>Compares this step's pairs with the last step's; call on the main thread after the step.</summary>
    public void Compare()
    {
        Entered.Clear();
        Exited.Clear();
        foreach (var pair in _current)
            if (!_previous.Contains(pair)) Entered.Add(pair);

        foreach (var pair in _previous)
        {
            // A pair of a collider that was switched off since is forgotten without a word.
            if (_current.Contains(pair) || !pair.IsLive) continue;
            // The solver does not test two resting bodies against each other: the pair still touches.
            if (!pair.First.Body.Rigid.IsActive && !pair.Second.Body.Rigid.IsActive) _current.Add(pair);
            else Exited.Add(pair);
        }

        (_previous, _current) = (_current, _previous);
        _current.Clear();
        Entered.Sort();
        Exited.Sort();
    }
}
