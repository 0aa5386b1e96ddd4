/*
 * Records the engine's callbacks in the order they arrive, for tests to read after a run. Lines
 * mixes every kind of event, while Collisions and BreakForces grow only with their own kind, so
 * their indexes need not match.
 */
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;

namespace Pinfall.Engine.Tests.Physics;

/// <summary>Notes every contact and joint break its object hears, as "enter:other", "exit:other", "hit:other", "break".</summary>
public sealed class ContactLog : Component
{
    public List<string> Lines = new();
    public List<Collision> Collisions = new();
    public List<float> BreakForces = new();
    /// <summary>
    /// Runs inside the callback, after the break is recorded, so a test can inspect the joint at
    /// that moment.
    /// </summary>
    public Action? OnBreak;

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("enter:" + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Lines.Add("exit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Lines.Add("hit:" + collision.Collider.Name);
        Collisions.Add(collision);
    }

    protected internal override void OnJointBreak(float breakForce)
    {
        Lines.Add("break");
        BreakForces.Add(breakForce);
        OnBreak?.Invoke();
    }
}
