using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Pinfall.Engine.Physics;

/// <summary>
/// Keeps the solver's table of candidate pairs at the largest size it has reached. Jitter2 doubles that table when
/// half its slots are taken and halves it when fewer than an eighth are: at the end of every level of thousands of
/// balls it shrinks, and the next pour grows it again through arrays of 2 to 32 MB on the large-object heap, whose
/// collection is a full one, in the middle of the level. Jitter2 has no setting for either; the count the table keeps
/// decides both, so this holds that count an eighth of the table's size above the pairs really in it: the table still
/// grows as pairs fill it (at three eighths full rather than half), and never shrinks. What it costs is the high-water mark itself, 8 bytes a slot (8 MB at
/// the million slots of a 4000-ball pour), held for the rest of the run, and the solver's scan of those slots in
/// every contact search.
/// </summary>
internal sealed class PairTableHighWater
{
    // The table is a private field of an internal type; 2.13.0 is the version the packages pin.
    private const string TableTypeName = "Jitter2.Collision.PairHashSet";
    private const string TableFieldName = "potentialPairs";
    // The table shrinks when its count times this falls below its size.
    private const int ShrinkFactor = 8;

    private readonly DynamicTree _tree;
    private readonly object? _table;
    private int _added;

    public PairTableHighWater(DynamicTree tree)
    {
        _tree = tree;
        _table = typeof(DynamicTree).GetField(TableFieldName, BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(tree);
        if (_table?.GetType() != typeof(DynamicTree).Assembly.GetType(TableTypeName)) _table = null;
    }

    /// <summary>Whether the table is held; false when the solver's internals are not as expected.</summary>
    public bool Holds => _table is not null;

    /// <summary>Candidate pairs really in the table (the solver's own figure counts what is added here).</summary>
    public int Pairs => _tree.HashSetInfo.Count - _added;

    /// <summary>Slots in the table now.</summary>
    public int Slots => _tree.HashSetInfo.TotalSize;

    /// <summary>
    /// Grows the table at once to where <paramref name="pairs"/> candidate pairs fit without its growing again, so that
    /// a level that piles up that many balls allocates nothing for it while it plays.
    /// </summary>
    public void Reserve(int pairs)
    {
        if (_table is null)
        {
            Logging.Log.Warning("The solver's pair table is not where this Jitter2 version was expected to keep it: it grows and shrinks as the solver likes.");
            return;
        }
        // Held, the table grows once its pairs fill three eighths of it (half, less the eighth added).
        var slots = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(pairs, 1) * 8 / 3 + 1);
        if (slots <= _tree.HashSetInfo.TotalSize) return;
        Resize(_table, slots);
        Hold();
    }

    /// <summary>
    /// Sets the count up to hold the table at its present size; call between steps, when no worker thread is adding
    /// pairs. A step that grew the table is held at its new size from here on.
    /// </summary>
    public void Hold()
    {
        if (_table is null) return;
        var wanted = _tree.HashSetInfo.TotalSize / ShrinkFactor;
        Count(_table) += wanted - _added;
        _added = wanted;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    private static extern void Resize([UnsafeAccessorType(TableTypeName + ", Jitter2")] object table, int size);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "count")]
    private static extern ref int Count([UnsafeAccessorType(TableTypeName + ", Jitter2")] object table);
}
