/*
 * Hangs boxes on hinge joints and checks when the joints hold, when they break and what a break
 * reports. Rope builds the chain, a ContactLog on each segment records the breaks, and the scene
 * is stepped either by seconds or frame by frame where the exact step matters. Limits are compared
 * with the weight a joint carries, mass times 9.81 for everything below it.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;

namespace Pinfall.Engine.Tests.Physics;

public sealed class JointTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A rope of boxes hanging down from the world at the origin, each held to the one above.</summary>
    private static List<HingeJoint> Rope(int segments, float mass)
    {
        var joints = new List<HingeJoint>();
        Rigidbody? above = null;
        for (var i = 0; i < segments; i++)
        {
            var segment = new GameObject("segment" + i);
            // Segment i spans y = -0.5i to -0.5(i + 1), so the centres are at -0.25, -0.75, -1.25
            // and each top meets the bottom above.
            segment.Transform.Position = new Vector3(0, -0.25f - 0.5f * i, 0);
            segment.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.5f, 0.1f);
            var body = segment.AddComponent<Rigidbody>();
            body.Mass = mass;
            var joint = segment.AddComponent<HingeJoint>();
            // The anchor is local: half the box's height above its centre, which puts the first
            // one at the world origin.
            joint.Anchor = new Vector3(0, 0.25f, 0);
            // Null for the first segment, which ties it to the world instead of to a body.
            joint.ConnectedBody = above;
            joints.Add(joint);
            above = body;
        }
        return joints;
    }

    [Fact]
    public void A_joint_holds_a_weight_below_its_break_force_for_ten_seconds()
    {
        var joints = Rope(2, mass: 2);
        // The upper joint carries both segments, 2 * 2 * 9.81 = 39.24, so a limit of 49.05 leaves
        // a quarter to spare.
        foreach (var joint in joints) joint.BreakForce = 2 * 2 * 9.81f * 1.25f;
        var logs = joints.Select(PhysicsScene.Log).ToList();

        _scene.Run(10);

        Assert.All(logs, log => Assert.Empty(log.Lines));
        Assert.All(joints, joint => Assert.False(joint.IsBroken));
        Assert.InRange(joints[1].Transform.Position.Y, -0.77f, -0.73f);
    }

    [Fact]
    public void A_joint_weaker_than_its_weight_breaks_in_the_first_step_that_loads_it_once_with_at_least_its_limit()
    {
        var joint = Rope(1, mass: 2)[0];
        // The weight is 19.62 and the limit 15.7.
        joint.BreakForce = 2 * 9.81f * 0.8f;
        var log = PhysicsScene.Log(joint);

        // The solver adds gravity to a body's velocity at the end of a step, so a body made at rest pulls on its
        // joint from its second step on.
        _scene.Host.Step();
        Assert.Empty(log.Lines);
        _scene.Host.Step();

        Assert.Equal(["break"], log.Lines);
        Assert.True(log.BreakForces[0] >= joint.BreakForce, log.BreakForces[0].ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Runs on to show that a broken joint does not report again.
        _scene.Run(1);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_joint_loaded_beyond_its_break_force_reports_the_force_while_it_still_holds_then_goes()
    {
        var joint = Rope(1, mass: 2)[0];
        var log = PhysicsScene.Log(joint);
        // Lets the joint take up the load before its limit is lowered below it.
        _scene.Run(1);

        var heldWhenHeard = new List<bool>();
        // Evaluated during the callback: the joint must still exist and the box still hang near y
        // = -0.25.
        log.OnBreak = () => heldWhenHeard.Add(!joint.IsDestroyed && joint.Transform.Position.Y > -0.26f);
        joint.BreakForce = 10;
        _scene.Host.Step();

        Assert.Equal(["break"], log.Lines);
        // The force reported is the load of about 19.62, not the limit of 10.
        Assert.InRange(log.BreakForces[0], 2 * 9.81f * 0.9f, 2 * 9.81f * 1.1f);
        Assert.Equal([true], heldWhenHeard);
        Assert.True(joint.IsDestroyed);

        _scene.Run(0.5);
        // Half a second of free fall covers about 1.2 units, from -0.25 to roughly -1.5.
        Assert.True(joint.Transform.Position.Y < -1f);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_joint_breaks_under_torque_beyond_its_break_torque()
    {
        var joint = Rope(1, mass: 1)[0];
        joint.Axis = Vector3.UnitX;
        var log = PhysicsScene.Log(joint);
        _scene.Run(0.2);
        // Hanging still breaks nothing, so the break below comes from the push and the new limit.
        Assert.Empty(log.Lines);

        // Swinging about z now twists the hinge off its x axis.
        joint.GameObject.GetComponent<Rigidbody>()!.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        joint.BreakTorque = 0.5f;
        _scene.Run(0.2);

        Assert.Equal(["break"], log.Lines);
    }

    [Fact]
    public void Lowering_every_limit_of_a_resting_rope_breaks_all_its_joints_at_the_next_step()
    {
        var joints = Rope(3, mass: 0.5f);
        var logs = joints.Select(PhysicsScene.Log).ToList();
        _scene.Run(3);
        // The bodies must be asleep here, so that the next step has to notice limits changed on a
        // rope at rest.
        Assert.All(joints, joint => Assert.True(joint.GameObject.GetComponent<Rigidbody>()!.IsSleeping));

        foreach (var joint in joints)
        {
            joint.BreakForce = 0.01f;
            joint.BreakTorque = 0.01f;
        }
        _scene.Host.Step();

        Assert.All(logs, log => Assert.Equal(["break"], log.Lines));
        Assert.All(logs, log => Assert.True(log.BreakForces[0] > 0.01f));
    }

    [Fact]
    public void A_joint_waits_for_the_connected_body_and_holds_once_it_is_on()
    {
        var anchor = new GameObject("anchor");
        var anchorBody = anchor.AddComponent<Rigidbody>();
        // Kinematic, so the anchor stays at the origin instead of falling once it is switched on.
        anchorBody.IsKinematic = true;
        anchor.SetActive(false);
        var joint = Rope(1, mass: 1)[0];
        joint.ConnectedBody = anchorBody;

        _scene.Run(0.3);
        // With its connected body off, the joint does not hold: 0.3 s of falling takes the box
        // from -0.25 to about -0.69.
        Assert.True(joint.Transform.Position.Y < -0.5f);

        // Puts the box's top back at the anchor before the anchor is switched on.
        joint.Transform.Position = new Vector3(0, -0.25f, 0);
        anchor.SetActive(true);
        _scene.Run(1);
        Assert.InRange(joint.Transform.Position.Y, -0.27f, -0.23f);
    }
}
