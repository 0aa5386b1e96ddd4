using Jitter2.Dynamics.Constraints;

namespace Pinfall.Engine.Physics;

/// <summary>A joint component's constraints in the solver, and the load they carried in the last step.</summary>
internal sealed class JointLink(Joint joint, Jitter2.Dynamics.Constraints.Joint constraints, BallSocket linear, HingeAngle angular)
{
    public Joint Joint { get; } = joint;

    public bool IsLive { get; private set; } = true;

    // A resting chain is not solved; the impulses of its last solved substep still tell the load it carries.

    /// <summary>The force that held the bodies together in the last substep.</summary>
    public float Force(float substepTime) => linear.Impulse.Length() / substepTime;

    /// <summary>The torque that kept the bodies from turning off the hinge axis in the last substep.</summary>
    public float Torque(float substepTime) => angular.Impulse.Length() / substepTime;

    public bool Involves(PhysicsBody body) => linear.Body1 == body.Rigid || linear.Body2 == body.Rigid;

    /// <summary>Takes the constraints out of the solver (unless the solver already dropped them with a body) and
    /// wakes what they held, so that it moves off.</summary>
    public void Remove()
    {
        if (!IsLive) return;
        IsLive = false;
        if (!linear.IsValid) return;
        Wake(linear.Body1);
        Wake(linear.Body2);
        constraints.Remove();
    }

    private static void Wake(Jitter2.Dynamics.RigidBody body)
    {
        if (body.MotionType != Jitter2.Dynamics.MotionType.Static) body.SetActivationState(true);
    }

    /// <summary>The solver removed the constraints along with one of the bodies.</summary>
    public void Forget() => IsLive = false;
}
