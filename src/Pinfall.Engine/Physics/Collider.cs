namespace Pinfall.Engine.Physics;

/// <summary>Placeholder: a collider on a game object; the physics layer fills it in.</summary>
public abstract class Collider : Pinfall.Engine.Core.Component
{
}
