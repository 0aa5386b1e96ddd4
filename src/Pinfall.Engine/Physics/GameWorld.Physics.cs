using Pinfall.Engine.Physics;

namespace Pinfall.Engine.Loop;

public sealed partial class GameWorld
{
    public PhysicsSystem Physics { get; } = new();

    /// <summary>
    /// Whether the same frames play the same game, bit for bit: the physics solves in its fixed order, and work the
    /// game hands to another thread whose answer changes the play (the tuning fetch) is waited for on the frame that
    /// asked for it, so the answer lands on the same frame in every run instead of whenever that thread is done. The
    /// wait holds that frame up. Off by default; the headless host turns it on.
    /// </summary>
    public bool Deterministic
    {
        get => Physics.Deterministic;
        set => Physics.Deterministic = value;
    }

    partial void StepPhysics() => Physics.Step(Clock.FixedDeltaTime);
}
