using Pinfall.Engine.Physics;

namespace Pinfall.Engine.Tests.Physics;

public sealed class PileTests
{
    [Fact]
    public void The_same_drop_played_twice_ends_with_bit_identical_balls()
    {
        var first = Play();
        var second = Play();

        Assert.Equal(first, second);
        Assert.Contains(first, position => position.Y < 1);

        static System.Numerics.Vector3[] Play()
        {
            using var scene = new PhysicsScene();
            var pile = new BallPile(400, width: 1.5f, height: 4);
            scene.Run(3);
            return pile.Balls.Select(ball => ball.Transform.Position).ToArray();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pile_of_four_thousand_balls_dropped_into_a_closed_box_keeps_every_ball_for_thirty_seconds(bool deterministic)
    {
        using var scene = new PhysicsScene();
        scene.Physics.Deterministic = deterministic;
        // The block's lowest row falls 11 units, fast enough to pass a floor that is only tested once a step; it
        // settles about 60 balls deep.
        var pile = new BallPile(4000, width: 4.5f, height: 20, dropHeight: 11);

        scene.Run(30);

        Assert.Equal(0, pile.CountOutside());
        // The regular mode's pile comes to rest at a different moment every run (between 12 and 23 s in the bench),
        // so only the repeatable one is held to the time.
        if (deterministic) Assert.All(pile.Balls, ball => Assert.True(ball.IsSleeping));
    }
}
