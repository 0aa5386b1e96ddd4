/*
 * Checks the figure and the cannon by building them into a live stage, stepping a headless world
 * and reading their transforms back. Segment wraps the elements in a one-segment stage, clones it
 * into the field and steps one frame before handing it over. The tests then drop balls or a crate
 * from just above their target and let simulated time run. xUnit makes a new instance for each
 * test, so each has its own world, which Dispose tears down.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Tests.Stage;

namespace Pinfall.Game.Tests.Balls;

public sealed class ActorTests : IDisposable
{
    private readonly StageField _field = new();

    public void Dispose() => _field.Dispose();

    private PlayField Field => _field.Field;

    /// <summary>A live stage whose only segment holds <paramref name="elements"/> (on a floor at y = -4).</summary>
    private GameObject Segment(params SegmentElement[] elements)
    {
        var segment = new SegmentDefinition("actors", new Vector2(0f, -6.5f), new Vector2(0f, -1f),
            [new WallElement(new Vector2(-2f, -4f), new Vector2(2f, -4f), 0.2f), .. elements]);
        var template = new StageTemplateBuilder().Build(new StageDefinition("actors", 0f, [new StagePartDefinition(segment, 1)], new TruckGround(20)));
        var stage = _field.Clone(template);
        Field.Host.Step();
        return stage.GameObject;
    }

    [Fact]
    public void A_figure_waves_until_a_ball_hits_it_and_then_stands_still_in_the_pose_it_had()
    {
        var stage = Segment(new FigureElement(new Vector2(0f, -3.9f)));
        var animator = stage.GetComponentInChildren<FigureAnimator>()!;
        var arm = animator._swings[0]._target!;
        var before = arm.LocalRotation;
        Field.Host.RunSeconds(0.3);
        Assert.NotEqual(before, arm.LocalRotation);

        // Something that is not a ball, landing on its head, leaves it waving.
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0f, -2.4f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.3f);
        crate.AddComponent<Rigidbody>();
        Field.Host.RunSeconds(0.6);
        // Still above -3, a full unit over the floor, the crate was held up by the figure; had it
        // missed, the next check would prove nothing.
        Assert.True(crate.Transform.Position.Y > -3f, crate.Transform.Position.ToString());
        Assert.True(animator.Enabled);

        Field.Spawn(new Vector3(-0.3f, -2.4f, 0f));
        Field.Host.RunSeconds(1);
        Assert.False(animator.Enabled);
        // The pose is read only once the animator is off; 0.3 s was enough to move the arm
        // earlier, so 0.5 s without change shows it has stopped.
        var pose = arm.LocalRotation;
        Field.Host.RunSeconds(0.5);
        Assert.Equal(pose, arm.LocalRotation);
    }

    [Fact]
    public void A_cannon_set_straight_then_turned_about_its_own_up_axis_points_its_muzzle_the_new_way()
    {
        var stage = Segment();
        var holder = new GameObject("Holder", stage.Transform);
        // The holder's 30 degrees and the body's -50 leave the body at -20 in the world, so Init
        // has to straighten it against the world: a local rotation of zero would still leave it at
        // 30.
        holder.Transform.Rotation = Rotation.AboutZ(30f);
        var cannon = new GameObject("Cannon", holder.Transform).AddComponent<SkinnedCannon>();
        cannon._Body = new GameObject("Body", cannon.Transform);
        cannon._Body.Transform.LocalRotation = Rotation.AboutZ(-50f);
        cannon._Muzzle = new GameObject("Muzzle", cannon._Body.Transform);
        cannon._Muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        cannon.Init();
        Assert.True(Quaternion.Dot(Quaternion.Identity, cannon._Body.Transform.Rotation) > 0.99999f);
        AssertClose(Vector3.UnitZ, cannon._MuzzleForward);

        cannon.Rotate(90f);

        // A quarter turn about Y carries +Z to +X, and the muzzle sits one unit ahead of the body,
        // so its offset must turn with its direction.
        AssertClose(Vector3.UnitX, cannon._MuzzleForward);
        AssertClose(Vector3.UnitX, cannon._MuzzlePos - cannon._Body.Transform.Position);
        AssertClose(Vector3.UnitY, cannon._Body.Transform.Up);
    }

    [Fact]
    public void A_stage_cannon_swings_round_once_when_the_first_ball_passes_its_cue()
    {
        var stage = Segment(new CannonElement(new Vector2(-1.2f, -3.9f), 180f, new Vector2(1f, -3.2f)));
        var cannon = stage.GetComponentInChildren<SkinnedCannon>()!;
        AssertClose(Vector3.UnitX, cannon._MuzzleForward);

        Field.Spawn(new Vector3(1f, -2.8f, 0f));
        Field.Host.RunSeconds(1);
        Field.Spawn(new Vector3(1.1f, -2.8f, 0f));
        Field.Host.RunSeconds(1);

        // Two balls pass the cue: a half turn for each would bring the muzzle back to +X, so -X
        // shows that only one of them turned it.
        AssertClose(-Vector3.UnitX, cannon._MuzzleForward);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, found {actual}");
}
