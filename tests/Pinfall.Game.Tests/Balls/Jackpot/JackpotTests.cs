/*
 * Checks the bonus bag that collects balls, swells, and then bursts into a fever with a fountain
 * of new balls. The constructor wires a bag with a count of five from bare objects inside the
 * scene's build callback, and Collect feeds it by raising the collider's relay. The fifth ball
 * switches the bag from counting to fever within that same call, so tests can look at the fever's
 * first state before stepping a frame.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Tests.Balls.Jackpot;

public sealed class JackpotTests : IDisposable
{
    private static readonly Vector3 BagScale = new(1f, 1.2f, 1f);
    /// <summary>
    /// Lies far from the balls that Balls places at x = -30 and beyond, so fountain balls and
    /// collected ones start well apart.
    /// </summary>
    private static readonly Vector3 SpawnPoint = new(30f, 0f, 0f);

    private readonly PlayField _field;
    private readonly List<Material> _materials = [new("A", Color.Red), new("B", Color.Green), new("C", Color.Blue)];
    private Game.Balls.Jackpot _bag = null!;

    public JackpotTests()
    {
        _field = new PlayField(_ =>
        {
            var bonus = new GameObject("Bonus").AddComponent<BonusStageManager>();
            bonus._BallMaterials = _materials;

            var root = new GameObject("Bag");
            _bag = root.AddComponent<Game.Balls.Jackpot>();
            _bag._Count = 5;
            _bag._Collider = root.AddComponent<CloneGateCollider>();
            _bag._bag = new GameObject("Sack", root.Transform);
            _bag._bag.Transform.LocalScale = BagScale;
            _bag._CountText = new GameObject("Count", root.Transform).AddComponent<TextLabel>();
            _bag._feverTxt = new GameObject("Fever", root.Transform);
            _bag._effect = new GameObject("Effect", root.Transform);
            _bag._effect.SetActive(false);
            _bag._spawnPoint = new GameObject("Spawn", root.Transform);
            _bag._spawnPoint.Transform.Position = SpawnPoint;
        });
        // One frame runs before a test body starts, so tests meet the bag with its label already
        // at 0 of 5 and the fever text hidden.
        _field.Host.Step();
    }

    public void Dispose() => _field.Dispose();

    private Ball[] Balls(int count) =>
        Enumerable.Range(0, count).Select(i => _field.Spawn(new Vector3(-30f - i, 20f, 0f))).ToArray();

    private void Collect(params Ball[] balls)
    {
        foreach (var ball in balls) _bag._Collider!._OnBallPassed.Invoke(ball);
    }

    /// <summary>
    /// The bag's growth from its resting scale to _limitScale is split evenly over the five balls,
    /// so four balls bring it four fifths of the way.
    /// </summary>
    private Vector3 LimitPerBall => (_bag._limitScale - BagScale) / 5f;

    [Fact]
    public void Five_balls_count_up_on_the_label_and_swell_the_bag_until_the_fifth_starts_the_fever_instead()
    {
        var balls = Balls(5);
        var labels = new List<string> { _bag._CountText!.Text };
        Assert.False(_bag._feverTxt!.ActiveSelf);

        foreach (var ball in balls[..4])
        {
            Collect(ball);
            labels.Add(_bag._CountText.Text);
            Assert.False(ball.GameObject.ActiveSelf);
        }
        // The swelling is animated, so it is given time to settle before the scale is compared.
        _field.Host.RunSeconds(2);
        AssertClose(BagScale + 4 * LimitPerBall, _bag._bag!.Transform.LocalScale);
        Assert.False(_bag.IsFull);

        Collect(balls[4]);
        labels.Add(_bag._CountText.Text);

        Assert.Equal(["0<size=1.5>/5", "1<size=1.5>/5", "2<size=1.5>/5", "3<size=1.5>/5", "4<size=1.5>/5", "5<size=1.5>/5"], labels);
        Assert.True(_bag.IsFull);
        Assert.True(_bag._feverTxt.ActiveSelf && _bag._effect!.ActiveSelf);
        Assert.False(_bag._CountText.GameObject.ActiveSelf);
        // The fifth ball adds no further swelling: the bag ends at its resting scale rather than
        // at the limit.
        _field.Host.RunSeconds(2);
        AssertClose(BagScale, _bag._bag.Transform.LocalScale);
    }

    [Fact]
    public void The_fever_text_grows_from_nothing_to_twice_its_size_in_0_6_s_and_settles_to_its_size_by_0_9_s()
    {
        Collect(Balls(5));
        var fever = _bag._feverTxt!.Transform;
        Assert.Equal(Vector3.Zero, fever.LocalScale);

        // Frames of 0.02 s; 30 of them add up to a hair under 0.6 s, so seconds are counted in frames here.
        _field.Host.Step(15);
        // Halfway through the growth, at 0.3 s, a steady rate would give 1. About 1.5 means the
        // growth is fast at first and slows towards 2.
        Assert.InRange(fever.LocalScale.X, 1.4f, 1.6f);
        _field.Host.Step(15);
        AssertClose(new Vector3(2f), fever.LocalScale);
        _field.Host.Step(15);
        AssertClose(Vector3.One, fever.LocalScale);
    }

    [Fact]
    public void Once_full_it_neither_counts_nor_takes_the_balls_that_pass()
    {
        Collect(Balls(5));
        var late = Balls(1)[0];

        Collect(late);

        Assert.True(late.GameObject.ActiveSelf);
        // _Count runs down from 5 as balls are collected, so a late ball that was still counted
        // would take it to -1.
        Assert.Equal(0, _bag._Count);
    }

    [Fact]
    public void Its_fountain_throws_two_rows_of_seven_every_0_2_s_coloured_through_three_materials_as_the_rows_go()
    {
        Collect(Balls(5));
        // The five collected balls have already left the rented list, and the first wave is thrown
        // within the fifth pass, so this list holds the fountain's balls alone.
        var wave = _field.Pool.Rentings.ToList();
        Assert.Equal(14, wave.Count);

        // The colours run on from one row into the next: the second row starts at index 7, which
        // is 7 mod 3 = 1 and so "B".
        string[] expected = ["A", "B", "C", "A", "B", "C", "A", "B", "C", "A", "B", "C", "A", "B"];
        Assert.Equal(expected, wave.Select(ball => ball._Renderer!.SharedMaterial.Name));
        // Column i sits at -2 + 0.8 × i, so the row is not centred. The same number is scaled by
        // 0.2 for the position and by 0.5 for the sideways speed: the last column starts 0.56 to
        // the right and moves at 1.4.
        var offsets = new[] { -2f, -1.2f, -0.4f, 0.4f, 1.2f, 2f, 2.8f };
        for (var i = 0; i < 7; i++)
        {
            AssertClose(SpawnPoint + new Vector3(offsets[i] * 0.2f, 0f, 0f), wave[i].Transform.Position);
            AssertClose(SpawnPoint + new Vector3(offsets[i] * 0.2f, -0.2f, 0f), wave[7 + i].Transform.Position);
            AssertClose(new Vector3(offsets[i] * 0.5f, 6.5f, 0f), wave[i]._Rigidbody!.Velocity);
        }

        // Nine frames make 0.18 s, just short of the next wave; the tenth reaches 0.2 s and adds
        // 14 more balls.
        _field.Host.Step(9);
        Assert.Equal(14, _field.Pool.Rentings.Count);
        _field.Host.Step();
        Assert.Equal(28, _field.Pool.Rentings.Count);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, found {actual}");
}
