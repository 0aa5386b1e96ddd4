/*
 * Watches the size of the physics pair table while piles of 1500 balls fall, vanish and fall
 * again. One test lets the table grow by itself and the other reserves room first; both compare
 * the slot count after every step, since a table that shrank and grew back would pass a single
 * check at the end.
 */
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Tests.Physics;

public sealed class PairTableTests
{
    [Fact]
    public void The_pair_table_a_pile_grew_keeps_its_size_while_the_pile_is_gone_and_while_the_next_one_falls()
    {
        using var scene = new PhysicsScene();
        var table = scene.Physics.PairTable;
        Assert.True(table.Holds);
        var first = new BallPile(1500, width: 3, height: 8);
        scene.Run(1);
        var grown = table.Slots;
        // The solver starts with 16,384 slots; a pile of this size needs several times that.
        Assert.True(grown >= 65536, $"{grown} slots");

        foreach (var ball in first.Balls) EngineObject.Destroy(ball.GameObject);
        AssertSizeHeldFor(frames: 150);
        // Few pairs remain while the slots stay, so the size held is that of a nearly empty table.
        Assert.InRange(table.Pairs, 0, 100);

        _ = new BallPile(1500, width: 3, height: 8);
        AssertSizeHeldFor(frames: 50);
        Assert.True(table.Pairs > 1500, $"{table.Pairs} pairs");

        void AssertSizeHeldFor(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                scene.Host.Step();
                Assert.Equal(grown, table.Slots);
            }
        }
    }

    [Fact]
    public void A_table_readied_for_a_pile_holds_it_as_it_falls_and_settles_without_growing()
    {
        using var scene = new PhysicsScene();
        scene.Physics.ReserveForBalls(1500);
        var reserved = scene.Physics.PairTable.Slots;
        Assert.True(reserved > 16384, $"{reserved} slots");

        _ = new BallPile(1500, width: 3, height: 8, dropHeight: 1);
        for (var i = 0; i < 150; i++)
        {
            scene.Host.Step();
            Assert.Equal(reserved, scene.Physics.PairTable.Slots);
        }
        // That is over 45,000 pairs, more than the 16,384 slots the solver starts with, so the
        // reserved room was really needed.
        Assert.True(scene.Physics.PairTable.Pairs > 1500 * 30, $"{scene.Physics.PairTable.Pairs} pairs");
    }
}
