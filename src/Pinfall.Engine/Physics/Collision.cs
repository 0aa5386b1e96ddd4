namespace Pinfall.Engine.Physics;

/// <summary>Placeholder: what a collision contact reports; the physics layer fills it in.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    public Collider Collider { get; }
}
