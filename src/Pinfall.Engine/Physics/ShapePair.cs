namespace Pinfall.Engine.Physics;

/// <summary>Two touching shapes, the older first, so that a pair has one spelling and a stable order.</summary>
internal readonly struct ShapePair : IEquatable<ShapePair>, IComparable<ShapePair>
{
    private ShapePair(ShapeLink first, ShapeLink second)
    {
        First = first;
        Second = second;
    }

    public ShapeLink First { get; }

    public ShapeLink Second { get; }

    public bool IsLive => First.IsLive && Second.IsLive;

    public static ShapePair Of(ShapeLink a, ShapeLink b) => a.Id < b.Id ? new(a, b) : new(b, a);

    public bool Equals(ShapePair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override bool Equals(object? obj) => obj is ShapePair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(First.Id, Second.Id);

    public int CompareTo(ShapePair other)
    {
        var first = First.Id.CompareTo(other.First.Id);
        return first != 0 ? first : Second.Id.CompareTo(other.Second.Id);
    }
}
