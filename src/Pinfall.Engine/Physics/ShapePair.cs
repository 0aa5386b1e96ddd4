namespace Pinfall.Engine.Physics;

/// <summary>
/// Two touching shapes in the lives they were seen in, the older first, so that a pair has one spelling and a stable
/// order; a pair seen before either shape was switched off never matches the shapes' later lives.
/// </summary>
internal readonly struct ShapePair : IEquatable<ShapePair>, IComparable<ShapePair>
{
    private readonly int _firstLife;
    private readonly int _secondLife;

    private ShapePair(ShapeLink first, ShapeLink second)
    {
        First = first;
        Second = second;
        _firstLife = first.Life;
        _secondLife = second.Life;
    }

    public ShapeLink First { get; }

    public ShapeLink Second { get; }

    public bool IsLive => First.IsLive && Second.IsLive && First.Life == _firstLife && Second.Life == _secondLife;

    public static ShapePair Of(ShapeLink a, ShapeLink b) => a.Id < b.Id ? new(a, b) : new(b, a);

    public bool Equals(ShapePair other)
        => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second)
           && _firstLife == other._firstLife && _secondLife == other._secondLife;

    public override bool Equals(object? obj) => obj is ShapePair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(First.Id, Second.Id, _firstLife, _secondLife);

    public int CompareTo(ShapePair other)
    {
        var first = First.Id.CompareTo(other.First.Id);
        return first != 0 ? first : Second.Id.CompareTo(other.Second.Id);
    }
}
