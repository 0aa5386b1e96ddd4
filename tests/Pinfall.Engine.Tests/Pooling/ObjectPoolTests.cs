/*
 * Checks the order, counting and hook calls of the generic object pool without any host.
 * RecordingPool overrides the creation method and the hooks to write a line for each call, so a
 * test can compare the whole sequence with an expected list. Numbers given at creation tell a new
 * instance from a reused one.
 */
using Pinfall.Engine.Pooling;

namespace Pinfall.Engine.Tests.Pooling;

public sealed class ObjectPoolTests
{
    private sealed class Item(int number)
    {
        public int Number { get; } = number;

        public override string ToString() => $"#{Number}";
    }

    /// <summary>Numbers its instances from 1 and writes every hook call as "hook #n".</summary>
    private sealed class RecordingPool : ObjectPool<Item>
    {
        /// <summary>
        /// Raised before use, so the first instance is #1 and the number also tells how many were
        /// made.
        /// </summary>
        private int _made;

        public List<string> Log { get; } = [];

        /// <summary>
        /// Makes CreateInstance return null, to test how Rent deals with a pool that yields
        /// nothing.
        /// </summary>
        public bool MakesNothing { get; init; }

        protected override Item CreateInstance()
        {
            if (MakesNothing)
            {
                return null!;
            }

            var item = new Item(++_made);
            Log.Add($"create {item}");
            return item;
        }

        protected override void OnBeforeRent(Item instance) => Log.Add($"rent {instance}");

        protected override void OnBeforeReturn(Item instance) => Log.Add($"return {instance}");

        protected override void OnClear(Item instance) => Log.Add($"clear {instance}");
    }

    private readonly RecordingPool _pool = new();

    [Fact]
    public void Rent_makes_an_instance_only_when_none_is_idle_and_readies_every_rented_one()
    {
        var first = _pool.Rent();
        _pool.Return(first);
        var again = _pool.Rent();
        var second = _pool.Rent();

        Assert.Same(first, again);
        Assert.NotSame(first, second);
        // The second "rent #1" has no "create" before it, which proves the reuse. The third rent
        // finds nothing idle and creates #2.
        Assert.Equal(["create #1", "rent #1", "return #1", "rent #1", "create #2", "rent #2"], _pool.Log);
        Assert.Equal(0, _pool.Count);
    }

    [Fact]
    public void Idle_instances_come_back_in_the_order_they_were_returned()
    {
        // ToList carries out the three rents here and once; all three are out before the first
        // return, so they are distinct instances.
        var items = Enumerable.Range(0, 3).Select(_ => _pool.Rent()).ToList();
        _pool.Return(items[2]);
        _pool.Return(items[0]);
        _pool.Return(items[1]);
        Assert.Equal(3, _pool.Count);

        // First in, first out: returned as 2, 0, 1 and rented in that same order.
        Assert.Equal([items[2], items[0], items[1]], [_pool.Rent(), _pool.Rent(), _pool.Rent()]);
    }

    [Fact]
    public void Returning_nothing_is_refused_and_returning_an_idle_instance_again_changes_nothing()
    {
        Assert.Throws<ArgumentNullException>(() => _pool.Return(null!));

        var item = _pool.Rent();
        _pool.Return(item);
        // The repeated return must neither call the hook nor queue the item twice. Were it queued
        // twice, the last two rents would hand one item to two users.
        _pool.Return(item);

        Assert.Equal(1, _pool.Count);
        Assert.Single(_pool.Log, line => line == "return #1");
        Assert.Same(item, _pool.Rent());
        Assert.NotSame(item, _pool.Rent());
    }

    [Theory]
    [InlineData(false, new[] { "clear #1", "clear #2" })]
    [InlineData(true, new[] { "rent #1", "clear #1", "rent #2", "clear #2" })]
    public void Clear_hands_every_idle_instance_to_the_clear_hook_oldest_first(bool callOnBeforeRent, string[] expected)
    {
        var first = _pool.Rent();
        var second = _pool.Rent();
        var stillOut = _pool.Rent();
        _pool.Return(first);
        _pool.Return(second);
        // Drops the lines of the set-up, so that the log holds only what Clear itself causes.
        _pool.Log.Clear();

        _pool.Clear(callOnBeforeRent);

        Assert.Equal(expected, _pool.Log);
        Assert.Equal(0, _pool.Count);
        // An instance that was out during Clear is untouched by it and can still come back.
        _pool.Return(stillOut);
        Assert.Same(stillOut, _pool.Rent());
        // With #3 rented again and #1 and #2 cleared, nothing is idle, so the pool must make #4.
        Assert.Equal(4, _pool.Rent().Number);
    }

    [Fact]
    public void A_pool_that_makes_no_instance_says_so()
    {
        var pool = new RecordingPool { MakesNothing = true };
        Assert.Throws<InvalidOperationException>(() => pool.Rent());
    }
}
