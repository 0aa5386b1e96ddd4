using Jitter2.Dynamics.Constraints;

namespace Pinfall.Engine.Physics;

/// <summary>A joint component's constraints in the solver, and the load they carried in the last step.</summary>
internal sealed class JointLink(Joint joint, Jitter2.Dynamics.Constraints.Joint constraints, BallSocket linear, HingeAngle angular)
{
    public Joint Joint { get; } = joint;

    public bool IsLive { get; private set; } = true;

    /// <summary>The force that held the bodies together in the last substep.</summary>
    public float Force(float substepTime) => linear.Impulse.Length() / substepTime;

    /// <summary>The torque that kept the bodies from turning off the hinge axis in the last substep.</summary>
    public float Torque(float substepTime) => angular.Impulse.Length() / substepTime;

    public bool IsResting => !linear.Body1.IsActive && !linear.Body2.IsActive;

    public bool Involves(PhysicsBody body) => linear.Body1 == body.Rigid || linear.Body2 == body.Rigid;

    public void WakeBodies()
    {
        linear.Body1.SetActivationState(true);
        linear.Body2.SetActivationState(true);
    }

    /// <summary>Takes the constraints out of the solver (unless the solver already dropped them with a body).</summary>
    public void Remove()
    {
        if (!IsLive) return;
        IsLive = false;
        if (linear.IsValid) constraints.Remove();
    }

    /// <summary>The solver removed the constraints along with one of the bodies.</summary>
    public void Forget() => IsLive = false;
}
