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

    /// <summary>
    /// Work the host does on this thread while the frame's first physics step is solved on another (the window
    /// draws the frame before this one there), so that a frame costs about the longer of the two rather than their
    /// sum; in a frame without a step it runs where that step would have. It must not touch game objects or the
    /// physics. Null, the default (the headless host, tests): every step is solved here, one thing after another.
    /// </summary>
    public Action? WhileSolving { get; set; }

    partial void StepPhysics(bool first) => Physics.Step(Clock.FixedDeltaTime, first ? WhileSolving : null);
}
