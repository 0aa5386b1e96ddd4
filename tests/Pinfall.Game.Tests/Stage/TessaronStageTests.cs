/*
 * Checks how a stage built from templates spawns balls, stacks its segments and connectors, steers
 * the camera and reports its win. Tests clone a stage into a StageField, whose simulated host
 * advances only when a test steps it, so delays are measured in game time and not by waiting. A
 * stage has to be stepped once after cloning before its parts, ground and camera are looked at.
 * Most positions are compared with the stage's own offset fields, so the tests pin down the
 * geometry and leave the tuned offsets free to change.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Game.Balls;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Tests.Stage;

public sealed class TessaronStageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no balls, clock time or
    /// camera position carry over from one case to the next.
    /// </summary>
    private readonly StageField _field = new();

    public void Dispose() => _field.Dispose();

    private Engine.Hosting.GameHost Host => _field.Field.Host;

    /// <summary>
    /// Reads the pool's current rentings each time, so a test that needs the balls after they go
    /// back must copy the list first.
    /// </summary>
    private IReadOnlyList<Ball> BallsOut => _field.Field.Pool.Rentings;

    private Vector3 CameraPosition => _field.Camera!.Transform.Position;

    /// <summary>
    /// The count is a float compared with the number of balls already out: at 10.5 the eleventh
    /// ball is still rented because 10 is below 10.5, and then 11 is not, so 11 come out. By the
    /// same rule 0.01 gives one ball and 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(10f, 10)]
    [InlineData(10.5f, 11)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 0)]
    public void One_second_after_start_it_rents_balls_while_their_count_is_below_the_spawn_count(float spawnCount, int expected)
    {
        var stage = _field.Clone(StageTemplates.Stage(spawnCount));
        Host.Step();

        // Together with the step above, the two runs bracket the one second delay: nothing may be
        // out shortly before it, and the whole count must be out just after it.
        Host.RunSeconds(0.96);
        Assert.Empty(BallsOut);
        Host.RunSeconds(0.04);

        Assert.Equal(expected, BallsOut.Count);
        Assert.Equal(expected, stage.SpawnedBallCount);
    }

    [Fact]
    public void Balls_appear_in_touching_rows_over_the_span_of_a_row_a_hundredth_apart_without_the_trail_of_their_last_place()
    {
        const int count = 30;
        _field.Clone(StageTemplates.Stage(count));
        // Stops short of the one second spawn delay, which leaves time to use a ball and return it
        // before the stage rents its own.
        Host.RunSeconds(0.9);
        // A ball that played far away a moment ago comes back from the pool with the trail it drew there.
        var used = _field.Field.Spawn(new Vector3(20f, 20f, 0f));
        // The ball needs frames at the far place for its trail to hold points there; without them
        // the trail check at the end would prove nothing.
        Host.Step(2);
        _field.Field.Pool.Return(used);

        Assert.True(Host.RunUntil(() => BallsOut.Count == count, maxSeconds: 1));

        // Makes sure the stage really got the used ball back; with a different one the leftover
        // trail would not be tested.
        Assert.Same(used, BallsOut[0]);
        var diameter = BallsOut[0]._Scale.X;
        var positions = BallsOut.Select(ball => ball.Transform.Position - StageTemplates.SpawnPoint).ToList();
        Assert.Equal(Vector3.Zero, positions[0]);
        // Thirty balls a hundredth apart span 0.01 * 29 = 0.29, which is the widest a row may get.
        Assert.All(positions, offset => Assert.InRange(offset.X, 0f, 0.01f * (count - 1) + 1e-4f));
        // Rows of four and three hold seven balls a pair, so 30 balls fill eight rows with 28 and
        // start a ninth. The highest ball therefore sits eight diameters up, and that has to stay
        // within 0.65.
        Assert.All(positions, offset => Assert.InRange(offset.Y, 0f, 0.65f));
        // Four to a row at this size, rows one ball apart; every other row three, half a ball along.
        Assert.Equal(1.5f * diameter, positions[5].X, 4);
        Assert.Equal(diameter, positions[5].Y, 4);
        Assert.Equal(0f, positions[7].X, 4);
        Assert.Equal(2f * diameter, positions[7].Y, 4);
        // Compares each pair once. Neighbours touch exactly, so the small tolerance only absorbs
        // float rounding.
        for (var i = 0; i < count; i++)
        for (var j = i + 1; j < count; j++)
            Assert.True(Vector3.Distance(positions[i], positions[j]) >= diameter - 1e-5f, $"balls {i} and {j} overlap");
        // A point left from (20, 20) would draw a streak across the screen, so each trail point
        // has to lie at its ball's present place.
        Assert.All(BallsOut, ball =>
        {
            for (var point = 0; point < ball._trail!.PointCount; point++)
                Assert.Equal(ball.Transform.Position, ball._trail.GetPoint(point).Position);
        });
    }

    /// <summary>
    /// The share is the frame time times 2.5, capped at 1: 0.02 gives 0.05, 0.2 gives 0.5, 0.4
    /// gives exactly 1, and a full second would give 2.5 but still lands on the target without
    /// overshooting.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.05f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.4f, 1f)]
    [InlineData(1f, 1f)]
    public void The_camera_covers_two_and_a_half_times_the_frame_time_of_its_way_to_the_target_and_jumps_from_0_4_s(
        float frameTime, float share)
    {
        // With no entries and no balls the target stays at the camera offset, so the camera's own
        // movement is all that is measured.
        var stage = _field.Clone(StageTemplates.Stage(0f));
        Host.Step();
        Assert.Equal(stage._cameraOffset, CameraPosition);

        var away = stage._cameraOffset + new Vector3(4f, 8f, -2f);
        _field.Camera!.Transform.Position = away;
        // Set only after the first step, so that exactly one frame of the tested length moves the
        // camera from its displaced position.
        Host.FrameTime = frameTime;
        Host.Step();

        var expected = away + (stage._cameraOffset - away) * share;
        Assert.True(Vector3.Distance(expected, CameraPosition) < 1e-4f, $"expected {expected}, found {CameraPosition}");
    }

    /// <summary>
    /// With nothing stacked the bottom is the world origin, so the ground sits at its bare offset
    /// and the win effect at zero. No connector can release, so neither a win nor a camera move may
    /// follow, even with balls falling for 20 seconds.
    /// </summary>
    [Fact]
    public void A_stage_without_entries_builds_nothing_and_never_ends()
    {
        var stage = _field.Clone(StageTemplates.Stage(5f));
        var wins = 0;
        stage.OnWin.Add(() => wins++);
        Host.Step();

        Assert.Equal(stage._groundOffset, stage._Ground!.Position);
        Assert.Equal(Vector3.Zero, stage._winEffectSequencer!._winEffect.Transform.Position);
        Host.RunSeconds(20);
        Assert.Equal(0, wins);
        Assert.Equal(stage._cameraOffset, CameraPosition);
    }

    [Fact]
    public void A_one_entry_stage_wins_on_its_release_with_the_effect_after_the_clear_offset_and_the_win_two_seconds_later()
    {
        var stage = _field.Clone(StageTemplates.Stage(6f, (StageTemplates.Segment(2f), 3)));
        var wins = new List<double>();
        stage.OnWin.Add(() => wins.Add(Host.World.Clock.Time));
        Host.Step();
        var connect = stage.GameObject.GetComponentInChildren<TessaronStagePartConnect>()!;
        var effect = stage._winEffectSequencer!._winEffect.GameObject;
        // The segment is 2 long and its connector takes 1 more, so the stack ends at -2 - 1 = -3.
        // Ground and win effect are both placed from this bottom.
        var lastBottom = new Vector3(0f, -3f, 0f);

        Assert.Equal(new Vector3(0f, -2f, 0f), connect.Transform.Position);
        Assert.Equal(lastBottom + stage._groundOffset, stage._Ground!.Position);
        Assert.Equal(lastBottom, effect.Transform.Position);

        var released = false;
        connect._OnRelease.Add(() => released = true);
        Assert.True(Host.RunUntil(() => released, maxSeconds: 10));
        var releasedAt = Host.World.Clock.Time;
        // One more frame shows that the release alone does not raise the win; it is only
        // scheduled.
        Host.Step();
        Assert.Empty(wins);

        // The effect becoming active marks the end of the clear offset. The win is then timed from
        // the release as well, so a late effect cannot hide an error in the total.
        Assert.True(Host.RunUntil(() => effect.ActiveSelf, maxSeconds: 2));
        Assert.Equal(releasedAt + StageField.ClearTimeOffset, Host.World.Clock.Time, precision: 3);
        Assert.True(Host.RunUntil(() => wins.Count > 0, maxSeconds: 3));
        Assert.Equal(releasedAt + StageField.ClearTimeOffset + 2, wins.Single(), precision: 3);

        Host.RunSeconds(5);
        // After the last release the camera aims 2.5 above the bottom, here -3 + 2.5 = -0.5 from
        // its starting height. Five seconds let it come to rest, and the win must not have been
        // raised again meanwhile.
        Assert.True(Vector3.Distance(lastBottom + new Vector3(0f, 2.5f, 0f) + stage._cameraOffset, CameraPosition) < 1e-3f);
        Assert.Single(wins);
    }

    /// <summary>
    /// The root is put at (7, 5, 0) on purpose: the clones become its children, yet their world
    /// positions must count from zero. Lengths 2 and 3 with connectors of 1 give segments at 0 and
    /// -3, connectors at -2 and -6, and a bottom at -7.
    /// </summary>
    [Fact]
    public void Segments_and_their_connectors_stack_down_from_the_world_origin_wherever_the_stage_root_is()
    {
        var stage = EngineObject.Instantiate(
            StageTemplates.Stage(0f, (StageTemplates.Segment(2f), 3), (StageTemplates.Segment(3f), 3)),
            new Vector3(7f, 5f, 0f), Quaternion.Identity);
        Host.Step();
        // Until the ready tap the camera looks a little higher, over the empty top of the stack.
        Assert.Equal(stage._cameraOffset + new Vector3(0f, 1.2f, 0f), CameraPosition);
        // Ends the raised view, after which the camera needs a few seconds to glide down the 1.2
        // to its normal offset.
        stage.StartGame();
        Host.RunSeconds(5);
        var connects = new List<TessaronStagePartConnect>();
        stage.GameObject.GetComponentsInChildren(connects);
        var parts = new List<TessaronStagePart>();
        stage.GameObject.GetComponentsInChildren(parts);

        Assert.Equal([Vector3.Zero, new Vector3(0f, -3f, 0f)], parts.Select(part => part.Transform.Position));
        Assert.Equal([new Vector3(0f, -2f, 0f), new Vector3(0f, -6f, 0f)], connects.Select(connect => connect.Transform.Position));
        Assert.All(parts.Concat<Component>(connects), clone => Assert.Same(stage.Transform, clone.Transform.Parent));
        Assert.Equal(new Vector3(0f, -7f, 0f) + stage._groundOffset, stage._Ground!.Position);
        Assert.True(Vector3.Distance(stage._cameraOffset, CameraPosition) < 1e-3f);
    }

    [Fact]
    public void The_camera_target_stays_put_until_the_first_release_and_then_drops_to_that_connector()
    {
        // The second connector wants more balls than there are, so only the first one releases.
        var stage = _field.Clone(StageTemplates.Stage(8f, (StageTemplates.Segment(2f), 3), (StageTemplates.Segment(3f), 100)));
        var wins = 0;
        stage.OnWin.Add(() => wins++);
        Host.Step();
        var first = stage.GameObject.GetComponentInChildren<TessaronStagePartConnect>()!;
        var released = false;
        first._OnRelease.Add(() => released = true);

        // The connector hides its number some two seconds before it releases. The camera must not
        // have moved 1.9 seconds into that gap, so it is the release that moves the target and not
        // the hidden number.
        Assert.True(Host.RunUntil(() => !first._numberTxt!.GameObject.ActiveSelf, maxSeconds: 10));
        Host.RunSeconds(1.9);
        Assert.Equal(stage._cameraOffset, CameraPosition);
        Assert.True(Host.RunUntil(() => released, maxSeconds: 1));

        Host.RunSeconds(5);
        // The target drops by the first segment and its connector, 2 + 1 = 3. The stage is not
        // won, because the second connector never gets its 100 balls.
        Assert.True(Vector3.Distance(stage._cameraOffset + new Vector3(0f, -3f, 0f), CameraPosition) < 1e-3f);
        Assert.Equal(0, wins);
    }

    /// <summary>
    /// The stage is destroyed between the release and the delayed win, the moment when a scheduled
    /// win could still fire for a stage that is gone.
    /// </summary>
    [Fact]
    public void Destroying_the_stage_cancels_its_win_and_hands_every_ball_it_spawned_back_to_the_pool()
    {
        var stage = _field.Clone(StageTemplates.Stage(6f, (StageTemplates.Segment(2f), 3)));
        var wins = 0;
        stage.OnWin.Add(() => wins++);
        Host.Step();
        var connect = stage.GameObject.GetComponentInChildren<TessaronStagePartConnect>()!;
        var released = false;
        connect._OnRelease.Add(() => released = true);
        Assert.True(Host.RunUntil(() => released, maxSeconds: 10));
        // Copied while the balls are still rented, because the pool's own list is empty after the
        // destruction and could not show that each ball was switched off.
        var balls = BallsOut.ToList();
        Assert.NotEmpty(balls);

        EngineObject.Destroy(stage.GameObject);
        Host.Step();

        Assert.Empty(BallsOut);
        Assert.All(balls, ball => Assert.False(ball.GameObject.ActiveSelf));
        // The one-entry test above allows at most 2 seconds for the clear offset, and the win
        // follows 2 seconds later, so 5 seconds outlast the time at which it would have come.
        Host.RunSeconds(5);
        Assert.Equal(0, wins);
    }
}
