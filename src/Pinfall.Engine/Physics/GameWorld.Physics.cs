/*
 * Advances the world's own physics by the clock's fixed step.
 */
using Pinfall.Engine.Physics;

namespace Pinfall.Engine.Loop;

public sealed partial class GameWorld
{
    public PhysicsSystem Physics { get; } = new();

    partial void StepPhysics() => Physics.Step(Clock.FixedDeltaTime);
}
